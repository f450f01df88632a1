/*
 * Covers a scene change with a picture, in two halves that run as host sequences. LoadSceneIn
 * fades the picture in and then loads the scene it is given, which is the loading scene when
 * GameEntry.ChangeScene calls it; LoadSceneOut loads the target under the still opaque picture and
 * then fades it out. Both halves share TransitionImage, m_animCurve and the m_isTransition flag,
 * and the second relies on the state the first leaves behind.
 */
using System.Collections;
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.App;

/// <summary>
/// The scene-change fade: the splash picture fades in over 0.08 s, the loading scene passes, the
/// target scene loads, and after 0.1 s the picture fades out over 0.08 s. It lies on its own overlay
/// above everything (draw order 999). A change asked for while a fade runs starts no second fade.
/// </summary>
public sealed class TransitionManager
{
    private readonly GameRoot _game;

    public TransitionManager(GameRoot game)
    {
        _game = game;
        game.RegisterSingleton(this);
        Root = game.Stage.Overlay.Add(new Node("TransitionCanvas") { Stretch = true });
        TransitionImage = Root.Add(new Sprite("TransitionImage", "ui/white") { Size = new Vector2(1000, 1540), Active = false });
        FlashImage = Root.Add(new Sprite("FlashImage", "ui/white") { Size = new Vector2(1000, 1540), Active = false });
        RawImage = Root.Add(new Sprite("RawImage", "ui/white") { Stretch = true, Active = false });
    }

    public float m_defaultTransDuration { get; } = 0.08f;
    public Color4 m_defaultEffectColor { get; } = Color4.White;
    public float m_defaultFlashDuration { get; } = 0.1f;
    public float m_defaultFlashWhiteDuration { get; } = 0.05f;
    public Color4 m_defaultFlashColor { get; } = Color4.White;
    public AnimCurve m_animCurve { get; } = AnimCurve.Linear();
    public bool m_isTransition { get; private set; }
    public bool startLoadingText { get; private set; }
    public int loadingTextIndex { get; private set; } = 1;

    public Node Root { get; }
    public Sprite TransitionImage { get; }
    public Sprite FlashImage { get; }
    public Sprite RawImage { get; }

    /// <summary>Counts fades started, for tests and the lab.</summary>
    public int FadesStarted { get; private set; }

    public void LoadSceneIn(string sceneName, string picture)
    {
        // Checked before the pictures are set, so a refused request leaves the running fade's
        // picture alone.
        if (m_isTransition) return;
        TransitionImage.Image = picture;
        FlashImage.Image = picture;
        FadesStarted++;
        _game.Host.Sequences.Start(FadeIn(sceneName), "fade in");
    }

    /// <summary>
    /// Expects a finished LoadSceneIn: nothing on this path sets the picture, makes it active or
    /// raises its alpha before the target loads.
    /// </summary>
    public void LoadSceneOut(string sceneName)
    {
        if (m_isTransition) return;
        _game.Host.Sequences.Start(FadeOut(sceneName), "fade out");
    }

    private IEnumerator FadeIn(string sceneName)
    {
        var board = _game.Scenes.Board;
        if (board != null) board.isExitGame = true;
        startLoadingText = true;
        loadingTextIndex = 1;
        m_isTransition = true;
        TransitionImage.FillAmount = 1;
        TransitionImage.Color = m_defaultEffectColor.WithAlpha(0);
        TransitionImage.Active = true;
        yield return Fade();
        // The board is read again because it may have changed during the fade. It is emptied only
        // now, when the picture is opaque and hides it.
        _game.Scenes.Board?.ExitGame();
        _game.Scenes.Load(sceneName);
        // Cleared between the halves, or LoadSceneOut would return at once. The image stays active
        // and opaque meanwhile.
        m_isTransition = false;
    }

    private IEnumerator FadeOut(string sceneName)
    {
        TransitionImage.FillAmount = 1;
        m_isTransition = true;
        _game.Scenes.Load(sceneName);
        yield return Wait.RealSeconds(0.1f);
        // Reversing turns the points (0, 0) and (1, 1) into (0, 1) and (1, 0), so Fade takes the
        // alpha from 1 to 0. The second call restores the shared curve; without it the next fade
        // in would start opaque.
        m_animCurve.Reverse();
        yield return Fade();
        m_animCurve.Reverse();
        TransitionImage.FillAmount = 0;
        TransitionImage.Active = false;
        m_isTransition = false;
        startLoadingText = false;
        loadingTextIndex = 1;
    }

    /// <summary>Sets the picture's alpha from the curve every frame for the transition's duration.</summary>
    private IEnumerator Fade()
    {
        float elapsed = 0;
        while (true)
        {
            var t = Math.Min(1f, elapsed / m_defaultTransDuration);
            TransitionImage.Color = TransitionImage.Color.WithAlpha(m_animCurve.Evaluate(t));
            _game.Host.PictureChanged = true;
            // Tested after the alpha is set, so the last pass writes the curve's end: at a steady
            // 60 frames a second, elapsed is about 0.083 on the sixth pass and t is capped at 1.
            if (elapsed >= m_defaultTransDuration) yield break;
            yield return Wait.Frame;
            if (startLoadingText) loadingTextIndex++;
            elapsed += _game.Host.Time.UnscaledDeltaTime;
        }
    }
}
