/*
 * Puts the girl on the bottom panel and relays the scene's requests to one ElfCharacter.
 * BuildCharacter has to run first, because the other members work through the Character it
 * creates. What she plays and speaks comes back as events, which are raised again through
 * RaiseShown, and board reactions enter by name through GirlAni.
 */
using System.Numerics;
using Skypopper.Game.Level;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>The character's skeleton.</summary>
    public SkeletonNode skelet => Character.skelet;
    public int iFaultCombo => Character.iFaultCombo;
    public int ivo_role_shoot => Character.ivo_role_shoot;

    /// <summary>The girl stands on the bottom panel, to the right of the launcher, in the third decoration.</summary>
    private void BuildCharacter()
    {
        // BuildDecor also makes the bottom bar and moves the canvas's Props node into it, if there
        // is one by then.
        var node = BuildDecor().Add(new SkeletonNode("jlxzObj", GirlSkeleton.Data()) { Position = GirlInPiece, Log = Game.Log });
        // Counts go in as lambdas, so each read gets the current value.
        Character = new ElfCharacter(node, Game.Random, () => Board.iCombo, () => Tally.MoveNum, () => Game.Levels.InitBubbleCount,
            s => Board.PlaySound(s), (seconds, then) => Timers.After(seconds, () => { if (!Board.isExitGame) then(); }));
        Character.Played += name => RaiseShown("girl:" + name);
        Character.Spoke += name => RaiseShown("voice:" + name);
        node.SetAnimation(0, "start", true);
    }

    public void SwitchoverElfAni(string sAniName, bool bLoop) => Character.SwitchoverElfAni(sAniName, bLoop);
    public void IESwitchoverElfAni(string SAniName) => Character.IESwitchoverElfAni(SAniName);
    public void GirlAni_fault(bool b) => Character.GirlAni_fault(b);
    public void GirlAni_lively1() => Character.GirlAni_lively1();
    public void PlayGirlMp3(string sAniname) => Character.PlayGirlMp3(sAniname);

    /// <summary>The board's reactions mapped onto her animations.</summary>
    public void GirlAni(string reaction)
    {
        // With 5 moves left "fault_match" plays "fire2_to_worry"; with 6 it plays "fire_to_start".
        bool few = Tally.MoveNum < 6;
        switch (reaction)
        {
            case "fault": Character.GirlAni_fault(false); break;
            case "fault_match": Character.SwitchoverElfAni(few ? "fire2_to_worry" : "fire_to_start", false); break;
            case "lively1": Character.GirlAni_lively1(); break;
            case "ready" or "ready2": Character.SwitchoverElfAni(reaction, true); break;
            // A reaction without its own case is itself the animation name.
            default: Character.SwitchoverElfAni(reaction, false); break;
        }
    }
}
