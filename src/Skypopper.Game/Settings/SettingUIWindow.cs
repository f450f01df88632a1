using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Settings;

/// <summary>
/// The settings window of the map: sound and music switches (the pause window's, on the same saved
/// volumes), the desktop rows (fullscreen, colour marks, language, the controls card), Rate (the
/// build's store page), Support (a mail to the support address) and the version. An address that
/// the system cannot open shows a short notice.
/// </summary>
public sealed partial class SettingUIWindow : UIWindowBase
{
    public const string WindowName = "SettingUIWindow";
    private WindowNotice _notice = null!;
    private TimerHandle? _watch;

    public SettingUIWindow(GameRoot game) : base(game, WindowName) { }

    public override void OnOpen()
    {
        // Opening: the five buttons of the window, then its texts and switches.
        AddOnClickListener("SoundButton", OnSoundBtn);
        AddOnClickListener("MusicButton", OnMusicBtn);
        AddOnClickListener("RateButton", OnClickRate);
        AddOnClickListener("SupporButton", OnSuppor);
        AddOnClickListener("CloseButton", OnCloseBtn);
        AddOnClickListener("FullscreenButton", () => { PlayerSettings.SetFullscreen(Game, !PlayerSettings.Fullscreen(Game)); ShowState(); });
        AddOnClickListener("ColourMarksButton", () => { PlayerSettings.SetColourMarks(Game, !PlayerSettings.ColourMarks(Game)); ShowState(); });
        AddOnClickListener("LangENButton", () => ChooseLanguage(chinese: false));
        AddOnClickListener("LangZHButton", () => ChooseLanguage(chinese: true));
        AddOnClickListener("ControlsButton", () => ShowControls(true));
        AddOnClickListener("ControlsClose", () => ShowControls(false));

        SetText("VersionCode", Text("SetUIVersion").Replace("*", Game.Platform.HostSettings.VersionText));
        SetText("TitleText", Text("SetUITitle"));
        SetText("SoundText", Text("SetUI1"));
        SetText("MusicText", Text("SetUI2"));
        SetText("RateText", Text("SetUI3"));
        SetText("SupportText", Text("SetUI4"));
        SetText("FullscreenText", Text("SetUIFullscreen"));
        SetText("ColourMarksText", Text("SetUIColourMarks"));
        SetText("LanguageText", Text("SetUILanguage"));
        SetText("LangENText", Text("SetUILangEN"));
        SetText("LangZHText", Text("SetUILangZH"));
        SetText("ControlsText", Text("SetUIControls"));
        SetText("ControlsTitle", Text("SetUIControls"));
        for (int i = 1; i <= ControlRows; i++)
        {
            var cell = Text("SetUICtrl" + i).Split('|');
            SetText("CtrlKey" + i, cell[0]);
            SetText("CtrlDo" + i, cell.Length > 1 ? cell[1] : "");
        }
        ShowControls(false);
        _notice.Hide();
        ShowState();
        // F11 switches fullscreen under the open window too; the row follows within a quarter second.
        _watch?.Cancel();
        _watch = Game.Host.Timers.Every(0.25f, () =>
        {
            if (GetButton("FullscreenButton") is { } b && (b.Image == SwitchOn) != PlayerSettings.Fullscreen(Game)) ShowState();
        });
    }

    public override void OnClose()
    {
        RemoveAllListener();
        _watch?.Cancel();
        _notice.Hide();
    }

    public override bool OnBack()
    {
        if (GetGameObject("ControlsCard") is { Active: true }) ShowControls(false);
        else OnCloseBtn();
        return true;
    }

    #region Sound and music

    /// <summary>Sound effects above 0 go to 0 and show off, otherwise to 1; the audio player saves them.</summary>
    public void OnSoundBtn()
    {
        VolumeSwitch.ToggleSound(Game.Audio);
        ShowState();
    }

    /// <summary>Music above 0 goes to 0 and shows off, otherwise to 1; the audio player saves them.</summary>
    public void OnMusicBtn()
    {
        VolumeSwitch.ToggleMusic(Game.Audio);
        ShowState();
    }

    #endregion

    #region Rate and support

    /// <summary>Opens the build's page in its store; a build without one does nothing.</summary>
    public void OnClickRate()
    {
        if (SettingsOfBuild.StorePage(Game.Build) is { } page) OpenAddress(page);
    }

    /// <summary>Starts a mail to the support address with the game's subject and a line to write under.</summary>
    public void OnSuppor() => OpenAddress(SettingsOfBuild.SupportMail());

    private void OpenAddress(string address)
    {
        Task<string?> opening;
        try { opening = Game.Platform.Opener.Open(address); }
        catch (Exception ex) { opening = Task.FromResult<string?>(ex.Message); }
        if (opening.IsCompleted) { Opened(address, opening); return; }
        // The system answers off the game thread; the window looks for the answer each tenth of a second.
        TimerHandle? poll = null;
        poll = Game.Host.Timers.Every(0.1f, () =>
        {
            if (!opening.IsCompleted) return;
            poll!.Cancel();
            Opened(address, opening);
        });
    }

    private void Opened(string address, Task<string?> opening)
    {
        var failure = opening.IsCompletedSuccessfully ? opening.Result : opening.Exception?.GetBaseException().Message ?? "cancelled";
        if (failure == null) { Game.Log.Debug("opened " + address); return; }
        Game.Log.Debug("cannot open " + address + ": " + failure);
        if (windowStatus is WindowStatus.Open or WindowStatus.OpenAnim) _notice.Show(Text("SetUIOpenFailed"));
    }

    #endregion

    private void OnCloseBtn() => Game.UI.CloseWindow(this);

    private void ChooseLanguage(bool chinese)
    {
        if (PlayerSettings.Chinese(Game) == chinese) { ShowState(); return; }
        PlayerSettings.SetLanguage(Game, chinese);
    }

    private void ShowControls(bool on)
    {
        LevelPanel.SetActive(this, "ControlsCard", on);
        Game.Host.PictureChanged = true;
    }

    /// <summary>The off marks (a volume below one half shows as off), the two switches and the chosen language.</summary>
    private void ShowState()
    {
        LevelPanel.SetActive(this, "MusicClose", VolumeSwitch.ShowsOff(Game.Audio.MusicVolume));
        LevelPanel.SetActive(this, "SoundClose", VolumeSwitch.ShowsOff(Game.Audio.SoundVolume));
        SetSwitch("FullscreenButton", PlayerSettings.Fullscreen(Game));
        SetSwitch("ColourMarksButton", PlayerSettings.ColourMarks(Game));
        var zh = PlayerSettings.Chinese(Game);
        if (GetButton("LangENButton") is { } en) en.Image = zh ? LanguageOff : LanguageOn;
        if (GetButton("LangZHButton") is { } cn) cn.Image = zh ? LanguageOn : LanguageOff;
        Game.Host.PictureChanged = true;
    }

    private void SetSwitch(string name, bool on)
    {
        if (GetButton(name) is { } b) b.Image = on ? SwitchOn : SwitchOff;
    }

    /// <summary>The notice that shows now, or null (tests and the lab read it).</summary>
    public string? NoticeShown => _notice.Shown ? _notice.Text : null;

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
