namespace Skypopper.Game.Player;

/// <summary>One reward handed to the reward window: an item number and its amount.</summary>
/// <param name="type">Item number (see <see cref="ItemNumbers"/>).</param>
/// <param name="num">Amount; hours or half-hours for the unlimited-lives items.</param>
public readonly record struct RewardType(int type, float num)
{
    /// <summary>The amount as the record applies it: rounded toward zero.</summary>
    public int WholeNum => (int)num;
}
