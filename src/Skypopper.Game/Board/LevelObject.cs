namespace Skypopper.Game.Board;

/// <summary>One entry of a level's colour list: a bubble key and its dealing weight ("P").</summary>
public sealed record LevelObject(string key, int value);

/// <summary>A colour of the level's colour list that is now on the board, with its weight.</summary>
public sealed record BubbleShow(string key, bool show, int P);
