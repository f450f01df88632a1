using System.Numerics;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>The circles' row on the bottom panel (panel-local height) and their spacing.</summary>
    private const float CircleRowY = 0.5f, CircleSpacing = 1.8f;
    private readonly FZDownBorder[] _circles = new FZDownBorder[4];
    private Node _skillAura = null!;

    public IReadOnlyList<FZDownBorder> Circles => _circles.Where(c => c != null).ToArray();
    public FZDownBorder FZ1 => _circles[0];
    public FZDownBorder FZ2 => _circles[1];
    public FZDownBorder FZ3 => _circles[2];
    public FZDownBorder FZ4 => _circles[3];

    /// <summary>Four circles side by side under the launcher; each catches the falling bubbles of its quarter of the width.</summary>
    private void BuildCircles()
    {
        var down = Furniture.DownObject;
        for (int k = 0; k < 4; k++)
        {
            float x = (k - 1.5f) * CircleSpacing;
            _circles[k] = new FZDownBorder(this, k + 1, down, new Vector2(x, CircleRowY), CircleSpacing);
        }
        _skillAura = down.Add(new Node("SkillAura") { Position = Mechanics.BoardFurniture.Slot1, Order = 20 });
        for (int k = 0; k < 4; k++)
        {
            var ring = _skillAura.Add(new Sprite("Skill" + (k + 1), "hud/circle_glow") { Size = new Vector2(0.62f + 0.13f * k), Color = FZDownBorder.Tints[k], Additive = true, Active = false });
            ring.RotateTo(k % 2 == 0 ? 360 : -360, 2.5f + k * 0.4f).SetLoops(-1).SetAmbient();
        }
    }

    /// <summary>Charges one circle chosen at random among those in use and not full; nothing when there is none.</summary>
    public void AddFullFZ()
    {
        var open = new List<FZDownBorder>();
        foreach (var fz in _circles) if (fz.isUse && !fz.IsFull()) open.Add(fz);
        if (open.Count == 0) return;
        open[Game.Random.Range(0, open.Count)].FullFZ();
    }

    /// <summary>Rings of the circles' colours around the launcher bubble show the skills it carries.</summary>
    private void SyncSkillAura()
    {
        if (_skillAura == null) return;
        var b = Board.Ready.ReadyBubble1;
        for (int k = 0; k < 4; k++)
        {
            bool on = b != null && b.GetSkill(k + 1) && !Board.Control.isShooting;
            var ring = _skillAura.Children[k];
            if (ring.Active != on) { ring.Active = on; Game.Host.PictureChanged = true; }
        }
    }
}
