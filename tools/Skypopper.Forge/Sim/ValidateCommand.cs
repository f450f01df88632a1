namespace Skypopper.Forge;

/// <summary>`validate`: plays each level with the bot and reports win rate, moves left and score.</summary>
public static class ValidateCommand
{
    public static int Run(ForgeArgs a, TextWriter stdout) => throw new NotImplementedException();
}
