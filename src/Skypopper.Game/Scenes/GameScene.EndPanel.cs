/*
 * Shows a level's closing panel, won or lost, inside the _endPanel node. ShowEndPanel empties that
 * node before filling it, so repeated calls do not stack panels, and reads stars and score from
 * Tally at that moment. The buttons lead to the game scene, a retry or the map. HideEndPanel
 * destroys the content and switches the node off.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// The plain end of a level until its own windows exist: "Out of Moves!" with retry and map, or
    /// "Level Complete!" with the stars, the next level and the map.
    /// </summary>
    private void ShowEndPanel(bool won)
    {
        Guide.HidePropMarks();
        _endPanel.DestroyChildren();
        _endPanel.Active = true;
        // Order 0 keeps the dimming layer beneath the panel, which has order 1.
        _endPanel.Add(new InputBlocker("Blocker", "ui/white") { Stretch = true, Color = new Color4(0.05f, 0.03f, 0.2f, 1), Alpha = 0.55f, Order = 0 });
        var panel = _endPanel.Add(new Node("Panel") { Order = 1 });
        panel.Add(new Sprite("Back", "ui/panel") { Size = new Vector2(560, 440), Sliced = true });
        panel.Add(new Sprite("Header", "ui/panel_header") { Position = new Vector2(0, 210), Size = new Vector2(460, 100), Sliced = true, Order = 1 });
        SceneArt.Title(panel, "Title", Text(won ? "WinUI" : "BuyBubbleTtitle"), new Vector2(0, 214), 44).Order = 2;
        if (won)
        {
            for (int k = 0; k < 3; k++)
            {
                // The middle place is 24 higher: (-130, 70), (0, 94), (130, 70).
                var at = new Vector2((k - 1) * 130, 70 + (k == 1 ? 24 : 0));
                panel.Add(new Sprite("StarSlot" + (k + 1), "ui/star_empty") { Position = at, Size = new Vector2(110), Order = 2 });
                // With gameStar 2, k = 0 and 1 get a star over their slot and the third slot stays
                // empty.
                if (k < Tally.gameStar)
                {
                    // Scale zero hides each star until its delay ends, at 0.25, 0.55 and 0.85 s,
                    // so they pop in from left to right.
                    var s = panel.Add(new Sprite("Star" + (k + 1), "ui/star") { Position = at, Size = new Vector2(116), Order = 3, Scale = Vector2.Zero });
                    s.ScaleTo(1, 0.35f).SetDelay(0.25f + 0.3f * k).SetEase(Ease.OutBack);
                }
            }
            panel.Add(HudLabel("Score", Tally.gameScore.ToString(), new Vector2(0, -40), 44, 400)).Order = 2;
            var next = SceneArt.BigButton(panel, "NextButton", Text("LevelNext"), new Vector2(110, -150), "ui/button_green", 220, 96);
            // The handler picks no level itself; it only changes the scene.
            OnClick(next, () => Game.Entry.ChangeScene(App.GameEntry.GameScene));
            var map = SceneArt.BigButton(panel, "MapButton", Text("LevelMap"), new Vector2(-130, -150), "ui/button_blue", 200, 96);
            OnClick(map, ToMap);
        }
        else
        {
            var remark = panel.Add(new Label("Remark", Text("LoseUILevelFailedText"), 34)
            { Position = new Vector2(0, 50), Size = new Vector2(480, 120), Wrap = true, Color = SceneArt.TextBrown });
            remark.Order = 2;
            var retry = SceneArt.BigButton(panel, "RetryButton", Text("PauseUI2"), new Vector2(110, -120), "ui/button_green", 220, 96);
            OnClick(retry, Retry);
            var map = SceneArt.BigButton(panel, "MapButton", Text("LevelMap"), new Vector2(-130, -120), "ui/button_blue", 200, 96);
            OnClick(map, ToMap);
        }
        // Scaling the panel node makes its children pop in together, while the blocker, its
        // sibling, keeps its full size.
        panel.Scale = new Vector2(0.6f);
        panel.ScaleTo(1, 0.3f).SetEase(Ease.OutBack);
        Game.Host.PictureChanged = true;
    }

    private void HideEndPanel()
    {
        _endPanel.DestroyChildren();
        _endPanel.Active = false;
    }
}
