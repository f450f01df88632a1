using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-screen sponsor card that counts down three
/// seconds, reports the reward, and offers its close control; closing it hands the reward on and
/// resumes the game. The game is paused (time scale 0) meanwhile, so the card runs on real time and
/// opens and closes without the animated slide.
/// </summary>
public sealed class SponsorCardWindow : UIWindowBase
{
    public const string WindowName = "SponsorCardWindow";
    public const int Seconds = 3;

    private readonly DesktopRewardedVideo _video;
    private SequenceHandle? _countdown;

    public SponsorCardWindow(GameRoot game, DesktopRewardedVideo video) : base(game, WindowName, UIType.PopUp) => _video = video;

    /// <summary>Seconds left before the close control appears.</summary>
    public int Left { get; private set; }

    protected internal override void Build()
    {
        var card = m_uiRoot.Add(new Sprite("Card", "ui/panel") { Size = new Vector2(600, 820), Sliced = true });
        card.Add(new Sprite("Header", "ui/panel_header") { Position = new Vector2(0, 400), Size = new Vector2(460, 110), Sliced = true, Order = 1 });
        var title = SceneArt.Title(card, "Title", "", new Vector2(0, 406), 46);
        title.Size = new Vector2(380, 66);
        title.Order = 2;
        card.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(460), Position = new Vector2(0, 140), Color = new Color4(1f, 0.85f, 0.4f, 0.9f) });
        card.Add(new Sprite("Logo", "bubble/JA") { Size = new Vector2(230), Position = new Vector2(0, 140) });
        card.Add(new Label("Gives", "", 32) { Size = new Vector2(520, 100), Position = new Vector2(0, -48), Wrap = true, Color = SceneArt.TextBrown });
        // The countdown sits in a ring badge under the sponsor's mascot; when it ends, the close control takes its place.
        card.Add(new Sprite("CountdownRing", "hud/circle_ring") { Size = new Vector2(190), Position = new Vector2(0, RingY), Color = Color4.Hex("#FFB23A") });
        card.Add(new Sprite("CountdownDisc", "hud/circle_disc") { Size = new Vector2(190), Position = new Vector2(0, RingY), Color = Color4.Hex("#FFF1C8") });
        card.Add(new Label("Countdown", "", 96) { Size = new Vector2(200, 120), Position = new Vector2(0, RingY + 4), Face = FontFace.Display, Color = SceneArt.TextBrown });
        var close = card.Add(new Button("CloseButton", "ui/close_icon") { Size = new Vector2(150), Position = new Vector2(0, RingY), Active = false, Order = 2 });
        close.ClickSound = "button";
        card.Add(new Label("CloseHint", "", 28) { Size = new Vector2(420, 44), Position = new Vector2(0, RingY - 120), Color = SceneArt.TextBrown, Active = false });
    }

    /// <summary>Height of the countdown badge and, after it, of the close control.</summary>
    private const float RingY = -230;

    /// <summary>What the video at <paramref name="location"/> gives, in the words of the card.</summary>
    public static string GivesKey(EMAdLocaltion location) => location switch
    {
        EMAdLocaltion.freebooster => "SponsorGivesBoost",
        EMAdLocaltion.freemoves1 or EMAdLocaltion.freemoves2 => "SponsorGivesMoves",
        _ => "SponsorGivesReward",
    };

    private string Text(string key) => Player.Tables.TextUtil.DisplayForm(Game.Entry.GetString(key));

    public override void OnInit() => AddOnClickListener("CloseButton", Close);

    // No slide: the game's clock stands still while the card shows.
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null) { m_bgMask.Active = true; m_bgMask.Alpha = 0.85f; }
        m_uiRoot.Position = Vector2.Zero;
        complete(this);
    }

    public override void ExitAnim(Action<UIWindowBase> complete) => complete(this);

    public override void OnOpen()
    {
        GetButton("CloseButton")!.Active = false;
        SetText("Title", Text("SponsorTitle"));
        SetText("Gives", Text("SponsorGives").Replace("*", Text(GivesKey(_video.emADLocation))));
        SetText("CloseHint", Text("SponsorClose"));
        LevelPanel.SetActive(this, "CloseHint", false);
        foreach (var n in new[] { "CountdownRing", "CountdownDisc", "Countdown" }) LevelPanel.SetActive(this, n, true);
        _countdown?.Stop();
        _countdown = Game.Host.Sequences.Start(Countdown(), "sponsor card");
    }

    private IEnumerator Countdown()
    {
        for (Left = Seconds; Left > 0; Left--)
        {
            SetText("Countdown", Left.ToString());
            Game.Host.PictureChanged = true;
            yield return Wait.RealSeconds(1f);
        }
        SetText("Countdown", "");
        _video.OnRewarded();
        foreach (var n in new[] { "CountdownRing", "CountdownDisc", "Countdown" }) LevelPanel.SetActive(this, n, false);
        GetButton("CloseButton")!.Active = true;
        LevelPanel.SetActive(this, "CloseHint", true);
        Game.Host.PictureChanged = true;
    }

    /// <summary>The close control; before the countdown ends the card stays (no reward yet).</summary>
    public void Close()
    {
        if (Left > 0) return;
        Game.UI.CloseWindow(this, isPlayAnim: false);
        _video.OnClosed();
    }

    public override bool OnBack()
    {
        Close();
        return true;
    }
}
