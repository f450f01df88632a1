/*
 * Samples managed memory and the process's working set once a level has been left, keyed by level
 * number. The constructor hooks the scene-start event, so a level is measured when a different
 * level's game scene starts. The last level has no successor, so Finish must run before AddTo or
 * Summary can include it.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.Scenes;

namespace Skypopper.Lab;

public static partial class PlayThrough
{
    /// <summary>
    /// <c>--soak</c>: memory after each level, measured when the next level starts (after a full collection, so the
    /// managed figure is what the game still holds), to show whether a long game keeps growing.
    /// </summary>
    private sealed class Soak
    {
        private readonly Player _player;
        private readonly Dictionary<int, (double Managed, double Rss)> _after = new();
        private int? _playing;

        public Soak(Player player)
        {
            _player = player;
            player.H.Game.Scenes.SceneStarted += s =>
            {
                // A retry starts a scene with the same level number and is passed over, so the
                // sample waits until the level changes.
                if (s is not GameScene g || g.Level == _playing) return;
                if (_playing is { } done) _after[done] = Sample();
                _playing = g.Level;
            };
        }

        public void Finish()
        {
            if (_playing is { } last && !_after.ContainsKey(last)) _after[last] = Sample();
        }

        private static (double, double) Sample()
        {
            GC.Collect();
            // Objects with finalizers survive the first collection; once those have run, the
            // second one can free them.
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return (Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1), Math.Round(Environment.WorkingSet / 1048576.0, 1));
        }

        public void AddTo(JsonObject line, int level)
        {
            if (!_after.TryGetValue(level, out var m)) return;
            line["managedMB"] = m.Managed;
            line["rssMB"] = m.Rss;
        }

        public JsonObject Summary(int from)
        {
            // Sorted by level, so first and last mean the lowest and highest level sampled,
            // whatever order they were played in.
            var range = _after.Where(p => p.Key >= from).OrderBy(p => p.Key).Select(p => p.Value).ToList();
            if (range.Count == 0) return new JsonObject();
            return new JsonObject
            {
                ["managedFirstMB"] = range[0].Managed, ["managedLastMB"] = range[^1].Managed, ["managedPeakMB"] = range.Max(m => m.Managed),
                ["rssFirstMB"] = range[0].Rss, ["rssLastMB"] = range[^1].Rss, ["rssPeakMB"] = range.Max(m => m.Rss),
                ["samples"] = range.Count,
            };
        }
    }
}
