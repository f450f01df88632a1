namespace Skypopper.Game.App;

/// <summary>Events of the game's event bus.</summary>
public enum GameEventEnum
{
    /// <summary>The language changed: texts with a language key reset themselves.</summary>
    LanguageChange = 0,
    /// <summary>Gold, lives, props or the piggy bank changed.</summary>
    UIFlushChane = 1,
    /// <summary>The booster lesson of the level-start window ended.</summary>
    GuidChange = 2,
}
