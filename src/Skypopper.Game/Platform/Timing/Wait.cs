using System.Collections;

namespace Skypopper.Game.Platform.Timing;

/// <summary>
/// What a timed sequence yields. <c>yield return Wait.Seconds(0.05f)</c> resumes on the first frame at
/// least that much game time later; <c>Wait.Until(...)</c> tests its condition once a frame;
/// <c>Wait.Frame</c> (or <c>null</c>) resumes on the next frame; yielding another iterator runs it to the
/// end first.
/// </summary>
public abstract class Wait
{
    public static readonly Wait Frame = new FrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);
    /// <summary>Counts real time even when the game's time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, unscaled: true);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
    public static Wait For(IEnumerator sequence) => new NestedWait(sequence);

    /// <summary>Advances by one frame; true when the sequence may go on.</summary>
    internal abstract bool Tick(GameTime time, bool firstTick);

    private sealed class FrameWait : Wait
    {
        internal override bool Tick(GameTime time, bool firstTick) => !firstTick;
    }

    internal sealed class SecondsWait : Wait
    {
        private readonly float _seconds;
        private readonly bool _unscaled;
        private double _elapsed;
        public SecondsWait(float seconds, bool unscaled) { _seconds = seconds; _unscaled = unscaled; }
        internal bool Unscaled => _unscaled;
        /// <summary>Game seconds still to wait.</summary>
        internal double Remaining => _seconds - _elapsed;

        internal override bool Tick(GameTime time, bool firstTick)
        {
            if (firstTick) { _elapsed = 0; return _seconds <= 0 && false; }
            _elapsed += _unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
            return _elapsed >= _seconds - 1e-6;
        }
    }

    private sealed class ConditionWait : Wait
    {
        private readonly Func<bool> _condition;
        private readonly bool _until;
        public ConditionWait(Func<bool> condition, bool until) { _condition = condition; _until = until; }

        // Like the engine we model: a condition already met lets the sequence go on in the same frame.
        internal override bool Tick(GameTime time, bool firstTick) => _condition() == _until;
    }

    internal sealed class NestedWait : Wait
    {
        public readonly IEnumerator Sequence;
        public NestedWait(IEnumerator sequence) => Sequence = sequence;
        internal override bool Tick(GameTime time, bool firstTick) => throw new InvalidOperationException("handled by the scheduler");
    }
}
