using System.Collections;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Scenes;

/// <summary>
/// One scene: its own nodes under the world and the canvas, its own timed sequences, set up in
/// <see cref="OnStart"/> and all torn down when the scene ends.
/// </summary>
public abstract class Scene
{
    protected Scene(GameRoot game, string name)
    {
        Game = game;
        Name = name;
        Sequences = new Scheduler(game.Log);
        Timers = new TimerService(game.Log);
        World = new Node(name + "World");
        // Scene interface sits below every window layer.
        Canvas = new Node(name + "Canvas") { Stretch = true, Order = -100 };
    }

    public GameRoot Game { get; }
    public string Name { get; }
    public Scheduler Sequences { get; }
    /// <summary>Delayed calls of this scene; they end with it.</summary>
    public TimerService Timers { get; }
    /// <summary>Root of the scene's board-world objects.</summary>
    public Node World { get; }
    /// <summary>Root of the scene's own interface (behind windows).</summary>
    public Node Canvas { get; }
    public bool Started { get; private set; }

    internal void Start()
    {
        Game.Stage.World.Add(World);
        Game.Stage.Canvas.Add(Canvas);
        Game.Host.AddScheduler(Sequences);
        Game.Host.AddTimers(Timers);
        Started = true;
        OnStart();
    }

    internal void Update() { if (Started) OnUpdate(); }

    internal void End()
    {
        OnDestroy();
        Game.Host.UIInput.RemoveListenersOf(Name);
        Sequences.StopAll();
        Game.Host.RemoveScheduler(Sequences);
        Timers.CancelAll();
        Game.Host.RemoveTimers(Timers);
        World.Destroy();
        Canvas.Destroy();
        Started = false;
    }

    /// <summary>Binds a click of one of the scene's buttons; the binding ends with the scene.</summary>
    protected void OnClick(Platform.UI.Button button, Action action)
    {
        button.UIName = Name;
        Game.Host.UIInput.AddListener(button.InputKey(Platform.UI.InputUIEventType.Click), _ => action());
    }

    public SequenceHandle Run(IEnumerator sequence, string name = "") => Sequences.Start(sequence, name);

    protected abstract void OnStart();
    protected virtual void OnUpdate() { }
    protected virtual void OnDestroy() { }
    /// <summary>The back key (Esc): true when the scene used it.</summary>
    public virtual bool OnBack() => false;
}
