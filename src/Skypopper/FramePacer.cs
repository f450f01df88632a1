using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Holds the frame loop to a fixed rate on a grid of deadlines: each pass sleeps until its deadline, so a
/// frame that took longer shortens the next wait instead of pushing every later frame back, and a pass
/// that drew nothing costs no more than one that did. The sleep is a true sleep (no spinning to the
/// deadline), so a still screen leaves the core alone. After a stall of more than a frame the grid
/// starts again from now rather than rushing to catch up.
/// </summary>
internal sealed partial class FramePacer
{
    private const int ClockMonotonic = 1, AbsoluteTime = 1, Interrupted = 4;
    private readonly long _period;
    private long _next;
    private bool _native = OperatingSystem.IsLinux();

    public FramePacer(double seconds)
    {
        _period = (long)(seconds * 1e9);
        _next = Now();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGettime(int clock, out TimeSpec now);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remain);

    /// <summary>Nanoseconds on the monotonic clock (the one the sleep below waits on).</summary>
    private long Now()
    {
        if (_native)
        {
            try
            {
                if (ClockGettime(ClockMonotonic, out var t) == 0) return t.Seconds * 1_000_000_000 + t.Nanoseconds;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            _native = false;
        }
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    /// <summary>
    /// The deadline after <paramref name="last"/> for a pass that ends at <paramref name="now"/>: one period
    /// on, on the grid, however late the pass (a late pass then sleeps less, or not at all); after a stall
    /// of more than a period the grid starts again from now. A pass sleeps while the deadline is ahead.
    /// </summary>
    public static long NextDeadline(long last, long now, long period)
    {
        long next = last + period;
        return now - next > period ? now : next;
    }

    /// <summary>Sleeps until the next deadline; returns at once when it has already passed.</summary>
    public void Wait()
    {
        long now = Now();
        _next = NextDeadline(_next, now, _period);
        if (now >= _next) return;
        if (_native)
        {
            var until = new TimeSpec { Seconds = _next / 1_000_000_000, Nanoseconds = _next % 1_000_000_000 };
            while (ClockNanosleep(ClockMonotonic, AbsoluteTime, until, IntPtr.Zero) == Interrupted) { }
            return;
        }
        Raylib.WaitTime((_next - now) / 1e9);
    }
}
