/*
 * Checks the node tree itself: finding nodes by name or path, the order in which siblings are
 * drawn, destroying a subtree, and a sprite's fill changing over time. The search tests share the
 * tree from Window, where two nodes have the same name and their tags tell which one was found.
 * Each call to Window builds a new tree, so a test may change or destroy its own.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Tests.Platform.Nodes;

public class NodeTreeTests
{
    /// <summary>
    /// One Play lies deep under Panel and the other directly under the root, added after Panel, so
    /// each search shows its order by the tag it returns.
    /// </summary>
    private static Node Window()
    {
        var root = new Node("PlayWindow");
        var panel = root.Add(new Node("Panel"));
        var buttons = panel.Add(new Node("Buttons"));
        buttons.Add(new Node("Play") { Tag = "deep" });
        panel.Add(new Node("Title"));
        root.Add(new Node("Play") { Tag = "later sibling" });
        return root;
    }

    /// <summary>
    /// Empty parts from leading, doubled or trailing slashes are ignored. Each name must be a
    /// direct child of the node before it, so Panel/Play finds nothing although a Play lies deeper.
    /// </summary>
    [Theory]
    [InlineData("Panel/Buttons/Play", "deep")]
    [InlineData("Play", "later sibling")]
    [InlineData("/Panel//Buttons/Play/", "deep")]
    [InlineData("Panel/Play", null)]
    [InlineData("Panel/Buttons/Play/Label", null)]
    public void Find_path_walks_child_names(string path, string? tag)
    {
        var found = Window().FindPath(path);
        Assert.Equal(tag, found?.Tag as string);
        // A node without a tag would also give null above, so the node itself must be checked.
        if (tag == null) Assert.Null(found);
    }

    [Fact]
    public void Find_looks_at_children_only_and_find_deep_goes_depth_first()
    {
        var w = Window();
        Assert.Null(w.Find("Buttons"));
        Assert.Equal("later sibling", w.Find("Play")!.Tag);
        Assert.Equal("deep", w.FindDeep("Play")!.Tag); // the first child's subtree comes before the later sibling
        Assert.Null(w.FindDeep("Missing"));
        Assert.Equal("PlayWindow/Panel/Buttons/Play", w.FindDeep("Play")!.PathFromRoot());
    }

    [Fact]
    public void Draw_order_is_ascending_and_stable_for_equal_orders()
    {
        var parent = new Node("layer");
        var a = parent.Add(new Node("a"));
        var b = parent.Add(new Node("b"));
        var c = parent.Add(new Node("c") { Order = -1 });
        var d = parent.Add(new Node("d"));
        // Sorts again on every call, so each check sees the current orders and siblings.
        string Names() => string.Concat(parent.SortedChildren().Select(n => n.Name));

        Assert.Equal("cabd", Names());
        b.Order = 5;
        Assert.Equal("cadb", Names());
        b.Order = 0; // back among its equals, in the place it was added
        Assert.Equal("cabd", Names());
        a.SetAsLastSibling();
        // The children are now b, c, d, a. c still comes first for its order of -1, and the
        // others, equal at 0, follow in that sequence.
        Assert.Equal("cbda", Names());
        d.RemoveFromParent();
        Assert.Equal("cba", Names());
        // Children keeps the sibling sequence and takes no notice of Order.
        Assert.Equal("bca", string.Concat(parent.Children.Select(n => n.Name)));
    }

    [Fact]
    public void Destroy_detaches_and_kills_the_whole_subtree()
    {
        var w = Window();
        var panel = w.Find("Panel")!;
        // Fetched before the destroy, since the path no longer leads to it afterwards.
        var play = w.FindPath("Panel/Buttons/Play")!;

        panel.Destroy();

        Assert.False(panel.Alive);
        Assert.False(play.Alive);
        Assert.Null(panel.Parent);
        Assert.Null(w.Find("Panel"));
        Assert.True(w.Alive);
    }

    [Fact]
    public void A_sprite_fill_runs_from_full_to_empty()
    {
        var host = new GameHost(new MemoryLog());
        var bar = host.Stage.Canvas.Add(new Sprite("Bar", "ui/bar"));
        Assert.Equal(1f, bar.FillAmount);
        // The fill runs evenly to 0 in 0.5 s and moves only as the host steps, so a step of 0.25 s
        // leaves it at half.
        bar.FillTo(0, 0.5f);
        host.Step(0.25f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        host.Step(0.25f);
        Assert.Equal(0f, bar.FillAmount, 4);
    }
}
