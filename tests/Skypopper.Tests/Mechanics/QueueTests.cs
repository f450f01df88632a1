/*
 * Checks the bubbles waiting at the launcher: how they move up after a shot, when a new one is
 * dealt, how a swap reorders them, and how props and lost colours change them. Each test builds a
 * board with a fixed queue, so the deal is known, then shoots or calls the Ready object. It
 * compares the result with BoardRig.Keys, which lists the slots from the launcher on, separated by
 * spaces.
 */
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Mechanics;

public class QueueTests
{
    /// <summary>
    /// C and D alternate, so a shot that lands under the row touches one of each and makes a pair,
    /// which pops nothing. Both colours stay on the board.
    /// </summary>
    private static readonly string[] Wall = { "H H H H H H H H H H H", "C D C D C D C D C D" };

    [Fact]
    public void A_shot_moves_slot_two_to_the_launcher_and_deals_a_new_second()
    {
        // The queue deals C to the launcher and D to slot two. After the shot D moves up and the
        // third key, C, fills slot two.
        var sim = BoardRig.Build(Wall, queue: "C D C", colours: "C D");
        Assert.Equal("C D", BoardRig.Keys(sim));
        Assert.True(sim.Shoot(Vector2.UnitY));
        Assert.Equal("D C", BoardRig.Keys(sim));
        Assert.Equal(29, sim.Tally.MoveNum);
    }

    [Fact]
    public void With_two_moves_left_the_last_bubble_arrives_alone()
    {
        // After the first shot one move is left and D is already waiting for it, so the queue's
        // last C is not dealt. After the second shot nothing is left to shoot.
        var sim = BoardRig.Build(Wall, queue: "C D C", moves: 2, colours: "C D");
        Assert.True(sim.Shoot(Vector2.UnitY));
        Assert.Equal(1, sim.Tally.MoveNum);
        Assert.Equal("D", BoardRig.Keys(sim));
        Assert.True(sim.Shoot(Vector2.UnitY));
        Assert.Equal("", BoardRig.Keys(sim));
    }

    [Theory]
    [InlineData(4, "D C D")]
    [InlineData(3, "D C")]
    public void With_three_slots_slot_three_moves_up_and_is_dealt_again_while_three_moves_are_left(int moves, string after)
    {
        var sim = BoardRig.Build(Wall, queue: "C D C D", moves: moves, colours: "C D");
        // Opens the third slot, which takes the next key of the queue. Starting with 4 moves,
        // three are left after the shot and the slot is dealt again; starting with 3, only two are
        // left and it stays empty.
        sim.Board.Ready.CreateReadyBubble3();
        Assert.Equal("C D C", BoardRig.Keys(sim));
        Assert.True(sim.Shoot(Vector2.UnitY));
        Assert.Equal(after, BoardRig.Keys(sim));
    }

    [Fact]
    public void A_swap_with_one_bubble_plays_its_sound_and_changes_nothing()
    {
        var sim = BoardRig.Build(Wall, queue: "C", moves: 1, colours: "C D");
        // Emptying the slots and then buying a move leaves one bubble, so the swap has no partner.
        sim.Board.Ready.RemoveReadyBubble();
        sim.Board.Ready.BuyMove();
        var sounds = new List<string>();
        sim.Board.SoundPlayed += sounds.Add;
        Assert.True(sim.Board.Ready.ChangeBubble());
        Assert.Contains("b_change", sounds);
        Assert.Equal(1, sim.Board.Ready.Keys().Count);
        // No swap may be left running, though ChangeBubble returned true.
        Assert.False(sim.Board.Ready.isReadyBubbleChange);
    }

    [Fact]
    public void A_swap_keeps_skills_with_the_launcher_slot()
    {
        var sim = BoardRig.Build(Wall, queue: "C D", colours: "C D");
        var ready = sim.Board.Ready;
        // The skill belongs to the slot, not the bubble: after the swap D is in the launcher and
        // has it, while C in slot two has none.
        ready.ReadyBubble1!.isSkill2 = true;
        ready.ChangeBubble();
        sim.RunUntilSettled();
        Assert.Equal("D C", BoardRig.Keys(sim));
        Assert.True(ready.ReadyBubble1!.isSkill2);
        Assert.False(ready.ReadyBubble2!.GetUseSkill());
        // Read after settling, when the bubble's view must have arrived at the launcher slot.
        Assert.Equal(ready.Ready1Parent!.Position, ready.ReadyBubble1.View.Position);
    }

    [Fact]
    public void A_swap_with_three_slots_rotates_them()
    {
        var sim = BoardRig.Build(Wall, queue: "C D E", colours: "C D E");
        sim.Board.Ready.CreateReadyBubble3();
        // Each bubble moves one slot forward and the launcher's goes to the back: C D E becomes D
        // E C.
        sim.Board.Ready.ChangeBubble();
        sim.RunUntilSettled();
        Assert.Equal("D E C", BoardRig.Keys(sim));
    }

    [Fact]
    public void A_swap_is_refused_while_the_launcher_carries_a_prop()
    {
        var sim = BoardRig.Build(Wall, queue: "C D", colours: "C D");
        // The prop takes the place of the launcher's C, so the keys read BB D, and the refused
        // swap must leave them like that.
        sim.Board.Ready.ChangeToProp1();
        Assert.False(sim.Board.Ready.ChangeBubble());
        Assert.Equal("BB D", BoardRig.Keys(sim));
    }

    [Fact]
    public void Waiting_colours_gone_from_the_board_are_recoloured_but_a_bomb_stays()
    {
        // Only D is on the board; the waiting C must turn into D; a bomb keeps its key.
        var sim = BoardRig.Build(new[] { "H H H H H H H H H H H", "D D . . . . . . . ." }, queue: "C C", colours: "C D");
        // The slots go from C C to BB C, and the recolouring then makes them BB D. With D as the
        // one colour on the board, the new key is certain.
        sim.Board.Ready.ChangeToProp1();
        sim.Board.ChangeReadyBubble();
        Assert.Equal("BB D", BoardRig.Keys(sim));
    }
}
