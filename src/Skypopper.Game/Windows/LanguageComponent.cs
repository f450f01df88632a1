using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Windows;

/// <summary>
/// Gives a text its words from the language tables by key, and again whenever the language changes.
/// An empty key leaves the text alone.
/// </summary>
public sealed class LanguageComponent
{
    private readonly GameRoot _game;
    private readonly Action<object[]> _handler;

    private LanguageComponent(GameRoot game, Label label, string key)
    {
        _game = game; Label = label; languageKey = key;
        _handler = _ => Apply();
    }

    public Label Label { get; }
    public string languageKey { get; set; }

    /// <summary>Attaches to a text and sets it at once (the component's start).</summary>
    public static LanguageComponent Attach(GameRoot game, Label label, string key)
    {
        var c = new LanguageComponent(game, label, key);
        c.Apply();
        game.Events.AddListener(GameEventEnum.LanguageChange, c._handler);
        return c;
    }

    public void Apply()
    {
        if (string.IsNullOrEmpty(languageKey) || !Label.Alive) return;
        Label.Text = Player.Tables.TextUtil.UnderscoreForm(_game.Entry.GetString(languageKey));
    }
}
