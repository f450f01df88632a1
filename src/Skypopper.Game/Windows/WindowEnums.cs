namespace Skypopper.Game.Windows;

/// <summary>The layer a window lives on, bottom to top.</summary>
public enum UIType { GameUI = 0, Fixed = 1, Normal = 2, TopBar = 3, PopUp = 4 }

public enum WindowStatus { Create = 0, Open = 1, Close = 2, OpenAnim = 3, CloseAnim = 4, Pause = 5, Hide = 6 }

/// <summary>Window events the window manager dispatches.</summary>
public enum UIEvent
{
    OnOpen = 0, OnClose = 1, OnHide = 2, OnShow = 3, OnInit = 4, OnDestroy = 5, OnRefresh = 6,
    OnStartEnterAnim = 7, OnCompleteEnterAnim = 8, OnStartExitAnim = 9, OnCompleteExitAnim = 10,
    OnStartPauseAnim = 11, OnCompletePauseAnim = 12, OnStartRestoreAnim = 13, OnCompleteRestoreAnim = 14,
}
