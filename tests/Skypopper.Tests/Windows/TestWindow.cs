/*
 * Serves as a recording window for the window manager tests: each overridden hook goes through
 * Hook, which stores the hook's name with the windowStatus at that moment. A test can thus check
 * both the order of the callbacks and the state each one sees. The hook overrides do not call
 * their base versions.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Windows;

/// <summary>A window with one 300 × 200 "CloseButton" in its middle; it records its hooks with its status.</summary>
internal sealed class TestWindow : UIWindowBase
{
    public TestWindow(GameRoot game, string name, UIType type) : base(game, name, type) { }

    public List<string> Hooks { get; } = new();

    protected internal override void Build() =>
        m_uiRoot.Add(new Button("CloseButton") { Size = new Vector2(300, 200) });

    private void Hook(string name) => Hooks.Add($"{name} {windowStatus}");
    public override void OnInit() => Hook("OnInit");
    public override void OnOpen() => Hook("OnOpen");
    public override void OnClose() => Hook("OnClose");
    public override void OnRefresh() => Hook("OnRefresh");
    public override void OnCompleteEnterAnim() => Hook("OnCompleteEnterAnim");
    public override void OnCompleteExitAnim() => Hook("OnCompleteExitAnim");
    public override void OnCompletePauserAnim() => Hook("OnCompletePauserAnim");
}
