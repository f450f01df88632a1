namespace Skypopper.Tests.Desktop;

/// <summary>
/// The tests that start the real window run one after another: each may start its own virtual screen with
/// <c>xvfb-run -a</c>, and two of those started at once can pick the same display and fail.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowTests
{
    public const string Name = "real window";
}
