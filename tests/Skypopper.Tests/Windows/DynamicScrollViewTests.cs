/*
 * Checks a scrolling list that shows many items through a small, fixed set of reused nodes. Each
 * test builds a view with Make, calls Fill to place the first nodes, then compares node positions,
 * ShownIndices and the onUpdateItem calls. The scrolling tests set ScrollOffset after Fill and
 * look at the result at once, with no frame in between. xUnit creates a new instance for each test
 * case, so _updates starts empty.
 */
using System.Numerics;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Windows;

public class DynamicScrollViewTests
{
    private const float Item = 200, Viewport = 1280; // 6.4 items in view: 6 + 3 objects
    private readonly List<(int Index, int MapCount, bool First)> _updates = new();

    private DynamicScrollView Make(int total, bool vertical = true)
    {
        var view = new DynamicScrollView("MapScroll", () => new Node("Page"), Item, Viewport, vertical)
        {
            totalItemCount = total,
            mapCount = 50,
        };
        // Set before Fill, because Fill already reports the items it places through this callback.
        view.onUpdateItem = (_, i, maps, first) => _updates.Add((i, maps, first));
        return view;
    }

    private static float Along(DynamicScrollView v, Node n) => v.Vertical ? n.Position.Y : n.Position.X;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fill_makes_viewport_over_item_size_plus_three_objects_each_at_its_item_place(bool vertical)
    {
        var view = Make(50, vertical);
        view.Fill();

        Assert.Equal(9, view.ObjectCount);
        Assert.Equal(Enumerable.Range(0, 9), _updates.Select(u => u.Index));
        Assert.All(_updates, u => Assert.Equal((50, true), (u.MapCount, u.First)));
        // Sorting by place keeps the check independent of child order: 0, 200, and so on up to
        // 1600.
        var places = view.Content.Children.Select(n => Along(view, n)).OrderBy(p => p);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i * Item), places);
        Assert.Equal(0f, vertical ? view.Content.Position.X : view.Content.Position.Y);
    }

    [Fact]
    public void Scrolling_two_items_on_moves_the_first_object_to_the_back_and_one_back_moves_the_last_to_the_front()
    {
        var view = Make(50);
        view.Fill();
        _updates.Clear();

        // At 2.5 items the first visible item is 2 and one spare is kept before it, so the nine
        // objects cover items 1 to 9. Only item 0's node moves, to 9 * 200 = 1800.
        view.ScrollOffset = 2.5f * Item;
        Assert.Equal(new[] { (9, 50, false) }, _updates);
        Assert.Contains(view.Content.Children, n => n.Position.Y == 9 * Item);
        Assert.Equal(-2.5f * Item, view.Content.Position.Y);
        Assert.Equal(Enumerable.Range(1, 9), view.ShownIndices);

        _updates.Clear();
        view.ScrollOffset = 1.5f * Item;
        Assert.Equal(new[] { (0, 50, false) }, _updates);
        Assert.Equal(Enumerable.Range(0, 9), view.ShownIndices);
    }

    [Fact]
    public void Items_outside_the_list_are_hidden()
    {
        var view = Make(5);
        view.Fill();
        Assert.Equal(Enumerable.Range(0, 5), view.ShownIndices);
        // Nine objects for five items leave four inactive, and those four get no update call.
        Assert.Equal(4, view.Content.Children.Count(n => !n.Active));
        Assert.Equal(5, _updates.Count);
    }

    public static TheoryData<float[]> Sweeps() => new()
    {
        Enumerable.Range(0, 60).Select(i => i * 0.3f).Concat(Enumerable.Range(0, 60).Select(i => 18 - i * 0.3f)).ToArray(),
        new[] { 0f, 5f, 4.2f, 11f, 3f, 0f },
        new[] { 0f, 150f, 149.5f, 60f, 0.5f }, // jumps far beyond the objects in one go
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void Every_item_in_view_is_shown_in_its_place_wherever_the_list_is_scrolled(float[] offsetsInItems)
    {
        const int total = 200;
        var view = Make(total);
        var shownAt = new Dictionary<Node, int>();
        // Replaces the recorder from Make. The dictionary keeps the latest index given to each
        // node, so a node moved without a new update is caught below.
        view.onUpdateItem = (n, i, _, _) => shownAt[n] = i;
        view.Fill();

        foreach (var at in offsetsInItems)
        {
            view.ScrollOffset = at * Item;
            var active = view.Content.Children.Where(n => n.Active).ToList();
            // Item i covers [i, i + 1) items along the list; the view covers [at, at + 6.4).
            var first = (int)MathF.Floor(at);
            // Example: at 4.2 the view ends at 10.6, so items 4 to 10 must be shown, seven in all.
            var inView = Enumerable.Range(first, (int)MathF.Floor(at + Viewport / Item) - first + 1).Where(i => i >= 0 && i < total);
            foreach (var i in inView)
            {
                // SingleOrDefault throws if two active nodes share this place, so a duplicate
                // fails here too.
                var node = active.SingleOrDefault(n => n.Position.Y == i * Item);
                Assert.True(node != null, $"scrolled to {at} items: item {i} is not shown; shown {string.Join(",", view.ShownIndices)}");
                Assert.Equal(i, shownAt[node]);
            }
            Assert.Equal(9, view.ObjectCount);
            Assert.Equal(active.Count, active.Select(n => n.Position.Y).Distinct().Count());
        }
    }
}
