using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Player;

namespace Skypopper.Game.Host;

/// <summary>
/// The bridge to the iOS host, alive for the whole run under its object name. Also the game's
/// pause around full-screen ads, on every platform.
/// </summary>
public sealed class IOSManager
{
    /// <summary>The name the host addresses its messages to.</summary>
    public const string ObjectName = "IOSManager";

    private readonly GameRoot _game;
    private readonly HostSettings _settings;

    public IOSManager(GameRoot game, HostSettings settings)
    {
        _game = game;
        _settings = settings;
        game.RegisterSingleton(this);
        if (settings.Platform == HostPlatform.Desktop) Attribution = new DesktopAttribution(game.Platform.Analytics).IOS;
    }

    /// <summary>Never set; kept for the host's shape.</summary>
    public object? androidjava => null;
    /// <summary>Never set; kept for the host's shape.</summary>
    public Action? instertitialCallbackFun => null;
    /// <summary>Store id of the purchase in progress.</summary>
    public string playSkuID { get; set; } = "";
    /// <summary>A purchase is in progress (from the request to the host's answer).</summary>
    public bool isPay { get; set; }
    /// <summary>Product descriptions the host delivered; nothing reads them.</summary>
    public List<string> productInfo { get; } = new();

    /// <summary>The Android bridge, which fulfils purchases; set when it is created.</summary>
    public AndroidManager? Android { get; internal set; }

    /// <summary>The attribution service of this channel; on the desktop the analytics log.</summary>
    public IAttribution? Attribution { get; set; }

    /// <summary>Start of the bridge: on iOS only a debug line (the purchase manager starts on the host).</summary>
    public void Start()
    {
        if (_settings.Platform == HostPlatform.IOS) _game.Log.Debug("初始化InitIAPManager");
    }

    public bool IsProductVailable() => false;
    public void RequstALLProductInfo() { }
    public void InitIOS() { }

    /// <summary>Level notices; they do not reach the host.</summary>
    public void StartLevel(int level) { }
    public void FinishLevel(int level) { }
    public void FailLevel(int level) { }

    /// <summary>Tracks an attribution event on the iOS channel; on Android nothing.</summary>
    public void AddAdjustEvent(string token)
    {
        switch (_settings.Platform)
        {
            case HostPlatform.IOS:
                _game.Log.Debug("统计事件");
                Attribution?.TrackEvent(token);
                break;
            case HostPlatform.Desktop:
                Attribution?.TrackEvent(token);
                break;
        }
    }

    /// <summary>Pauses the game for an ad: both volumes and the game's time scale go to 0.</summary>
    public void StopGame()
    {
        _game.Audio.MusicVolume = 0;
        _game.Audio.SoundVolume = 0;
        _game.Host.Time.TimeScale = 0;
        _game.Log.Debug(" ======= StopGame ======== ");
    }

    /// <summary>
    /// Resumes after an ad: volumes from the saved settings (so a change saved during the ad is
    /// taken over, and an unsaved one before it is not), time scale 1 whatever it was before.
    /// </summary>
    public void StartGame()
    {
        _game.Audio.MusicVolume = _game.Records.GetFloat(RecordKeys.GameSettingData, RecordKeys.MusicVolume, 1f);
        _game.Audio.SoundVolume = _game.Records.GetFloat(RecordKeys.GameSettingData, RecordKeys.SFXVolume, 1f);
        _game.Host.Time.TimeScale = 1;
        _game.Log.Debug(" ======= StartGame ======== ");
    }

    // Host messages. The host calls these by name with one text argument.

    public void IOSToU(string text) => _game.Log.Debug("[MsgFrom ios]" + text);

    public void ShowProductList(string text) => productInfo.Add(text);

    public void ProvideContent(string text) => _game.Log.Debug("[MsgFrom ios]proivideContent : " + text);

    /// <summary>The store sold the product asked for; the text is only logged.</summary>
    public void BuyProcuctSucessCallBack(string text)
    {
        isPay = false;
        _game.Log.Debug(" ===========  BuyProcuctSucessCallBack   " + text);
        Android?.PaySuccessCallBack(playSkuID);
    }

    /// <summary>The store did not sell; the text is the store id.</summary>
    public void BuyProcuctFailedCallBack(string text)
    {
        _game.Log.Debug(" ===========  BuyProcuctFailedCallBack   ");
        isPay = false;
        Android?.PayFailureCallBack(text);
    }
}
