namespace Skypopper.Forge.Sim;

/// <summary>Sets a designed level's moves ("BallNumber") and star scores from the bot's plays of it.</summary>
public static class Calibrator
{
    public static string Calibrate(int level, string json, int seed) => throw new NotImplementedException();
}
