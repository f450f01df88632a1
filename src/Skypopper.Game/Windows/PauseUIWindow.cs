/*
 * Lays out the pause card as named nodes with empty captions, which OnOpen then looks up by name
 * to set the localized texts and hook the buttons. A name changed in Build therefore has to change
 * in OnOpen or ShowMarks too. The two switches hand the change to VolumeSwitch and then call
 * ShowMarks, which reads the volumes back from Game.Audio, so no copy of them is kept here. Retry
 * and quit share one path that differs only in the flag left in Game.User.IsQuit.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The level's pause window: sound and music switches (each sets its volume to 0 or 1 and saves it),
/// resume, and retry or quit through <see cref="ExitUIWindow"/>. A volume below one half shows as off.
/// </summary>
public sealed class PauseUIWindow : UIWindowBase
{
    public const string WindowName = "PauseUIWindow";

    public PauseUIWindow(GameRoot game) : base(game, WindowName) { }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "PauseText", "", new Vector2(600, 760));
        Switch(panel, "SoundButton", "ui/sound_icon", "SoundClose", "SoundText", new Vector2(-110, 215));
        Switch(panel, "MusicButton", "ui/music_icon", "MusicClose", "MusicText", new Vector2(110, 215));
        // The three buttons are 120 high and 140 apart, which leaves gaps of 20; the lowest ends
        // at -330, inside the panel's bottom edge at -380.
        Action(panel, "ResumeButton", "ResumeText", "ui/button_green", new Vector2(0, 10));
        Action(panel, "RetryButton", "RetryText", "ui/button_orange", new Vector2(0, -130));
        Action(panel, "QuitButton", "QuitText", "ui/button_red", new Vector2(0, -270));
    }

    private static void Switch(Node panel, string button, string icon, string offMark, string caption, Vector2 at)
    {
        var b = panel.Add(new Button(button, "ui/button_round") { Position = at, Size = new Vector2(136), ClickSound = "button", Order = 2 });
        b.Add(new Sprite("Icon", icon) { Size = new Vector2(84), Position = new Vector2(0, 4), Order = 1 });
        b.Add(new Sprite(offMark, "ui/off_mark") { Size = new Vector2(96), Position = new Vector2(0, 4), Order = 2 });
        // The caption hangs on the panel, not on the button: for a button at y 215 it is centred
        // at 119, just under the button's lower edge at 147.
        panel.Add(new Label(caption, "", 32) { Position = at - new Vector2(0, 96), Size = new Vector2(200, 44), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 2 });
    }

    private static void Action(Node panel, string button, string label, string image, Vector2 at)
    {
        var b = SceneArt.BigButton(panel, button, "", at, image, 400, 120);
        b.Order = 2;
        // The caption child is found as "Text" and renamed, so that SetText can tell the three
        // buttons' captions apart; without such a child this line throws.
        b.Find("Text")!.Name = label;
    }

    public override void OnOpen()
    {
        SetText("PauseText", Text("PauseUITitle"));
        SetText("ResumeText", Text("PauseUI1"));
        SetText("RetryText", Text("PauseUI2"));
        SetText("QuitText", Text("PauseUI3"));
        SetText("SoundText", Text("SetUI1"));
        SetText("MusicText", Text("SetUI2"));
        ShowMarks();
        AddOnClickListener("CloseButton", Resume);
        AddOnClickListener("ResumeButton", Resume);
        AddOnClickListener("MusicButton", ToggleMusic);
        AddOnClickListener("SoundButton", ToggleSound);
        AddOnClickListener("RetryButton", () => Confirm(quit: false));
        AddOnClickListener("QuitButton", () => Confirm(quit: true));
    }

    /// <summary>
    /// Pairs with OnOpen, which hooks the listeners anew at each opening.
    /// </summary>
    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        Resume();
        return true;
    }

    /// <summary>Music above 0 goes to 0, otherwise to 1; saved at once.</summary>
    public void ToggleMusic()
    {
        Settings.VolumeSwitch.ToggleMusic(Game.Audio);
        ShowMarks();
    }

    /// <summary>Sound effects above 0 go to 0, otherwise to 1; saved at once.</summary>
    public void ToggleSound()
    {
        Settings.VolumeSwitch.ToggleSound(Game.Audio);
        ShowMarks();
    }

    private void ShowMarks()
    {
        LevelPanel.SetActive(this, "MusicClose", Settings.VolumeSwitch.ShowsOff(Game.Audio.MusicVolume));
        LevelPanel.SetActive(this, "SoundClose", Settings.VolumeSwitch.ShowsOff(Game.Audio.SoundVolume));
        Game.Host.PictureChanged = true;
    }

    private void Resume() => Game.UI.CloseWindow(this);

    private void Confirm(bool quit)
    {
        // Set before the window opens, so the flag already holds this tap's choice when the
        // confirmation starts; each tap overwrites the earlier one.
        Game.User.IsQuit = quit;
        Game.UI.OpenWindow(ExitUIWindow.WindowName);
    }

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
