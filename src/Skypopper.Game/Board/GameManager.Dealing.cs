namespace Skypopper.Game.Board;

public sealed partial class GameManager
{
    private readonly bool[] _typesOnBoard = new bool[64];
    private BubbleShow?[] _shows = [];
    private string?[] _showKeys = [];
    private int[] _showTypes = [];
    private BubbleKinds? _showKinds;
    /// <summary>The board's change count <see cref="_typesOnBoard"/> was made at.</summary>
    private int _typesSeen = -1;

    /// <summary>Rebuilds <see cref="gameShowBubble"/>: the colour-list entries whose kind is on the board, in list order, each once.</summary>
    public List<BubbleShow> GetBubbleShow()
    {
        gameShowBubble.Clear();
        if (_typesSeen != BoardChanges)
        {
            _typesSeen = BoardChanges;
            Array.Clear(_typesOnBoard);
            foreach (var b in BubbleArray)
            {
                int t = b.bubbleType;
                if ((uint)t < (uint)_typesOnBoard.Length) _typesOnBoard[t] = true;
            }
        }
        var chance = Levels.gemSpawnChance;
        if (_shows.Length < chance.Count)
        {
            _shows = new BubbleShow?[chance.Count];
            _showKeys = new string?[chance.Count];
            _showTypes = new int[chance.Count];
        }
        var kinds = Kinds;
        if (!ReferenceEquals(_showKinds, kinds)) { _showKinds = kinds; Array.Clear(_showKeys); }
        for (int k = 0; k < chance.Count; k++)
        {
            var entry = chance[k];
            // The kind of the entry's key, looked up again only when the entry names another key.
            if (!ReferenceEquals(_showKeys[k], entry.key)) { _showKeys[k] = entry.key; _showTypes[k] = kinds.TypeOf(entry.key); }
            int t = _showTypes[k];
            if (t <= 0 || (uint)t >= (uint)_typesOnBoard.Length || !_typesOnBoard[t]) continue;
            bool listed = false;
            foreach (var s in gameShowBubble) if (s.key == entry.key) { listed = true; break; }
            if (listed) continue;
            // The entries are records: one made for this list entry before serves while it still says the same.
            if (_shows[k] is not { } show || show.key != entry.key || show.P != entry.value) _shows[k] = show = new BubbleShow(entry.key, true, entry.value);
            gameShowBubble.Add(show);
        }
        return gameShowBubble;
    }

    /// <summary>
    /// A colour key for a new bubble: one of the colours now on the board, never the same one twice in a
    /// row while two or more are on it. With none on the board, an entry of the colour list.
    /// </summary>
    public string GetRandomKey()
    {
        GetBubbleShow();
        int n = gameShowBubble.Count;
        var chance = Levels.gemSpawnChance;
        if (n == 0)
        {
            if (chance.Count == 0) return "";
            // The upper bound leaves the last entry out, as the dealer always did.
            return chance[Random.Range(0, chance.Count - 1)].key;
        }
        var key = gameShowBubble[Random.Range(0, n)].key;
        if (key.Length == 0 && chance.Count > 0) key = chance[0].key;
        if (key == readykey)
        {
            readyindex++;
            if (readyindex >= 2 && n > 1) key = DrawOtherByWeight();
        }
        if (key != readykey) readyindex = 1;
        readykey = key;
        return key;
    }

    private string DrawOtherByWeight()
    {
        int total = 0, remaining = 0;
        BubbleShow? first = null;
        foreach (var s in gameShowBubble)
        {
            if (s.key == readykey) continue;
            total += s.P;
            remaining++;
            first ??= s;
        }
        if (first == null) return readykey;
        int r = total > 0 ? Random.Range(0, total) : -1;
        if (remaining > 1)
        {
            int sum = 0;
            foreach (var s in gameShowBubble)
            {
                if (s.key == readykey) continue;
                sum += s.P;
                if (sum >= r) return s.key;
            }
        }
        return first.key;
    }

    /// <summary>After a settled shot: the waiting bubbles take colours still on the board.</summary>
    public void ChangeReadyBubble()
    {
        if (Level.GetGameWin()) return;
        GetBubbleShow();
        var chance = Levels.gemSpawnChance;
        if (gameShowBubble.Count == 0 && chance.Count > 0)
        {
            var e = chance[Random.Range(0, chance.Count - 1)];
            gameShowBubble.Add(new BubbleShow(e.key, true, e.value));
        }
        Ready.ChangeReadyBubleColor(gameShowBubble);
    }

    /// <summary>Whole big elves on the board (seven cells each).</summary>
    public int GetBigElfCount() => BubbleArray.Count(b => b.iAttributes == BubbleKinds.BigElfCell) / 7;

    public int GetSmallElfCount() => BubbleArray.Count(b => b.iAttributes == BubbleKinds.SmallElf);

    /// <summary>Some bubble of the board is on its way out with a removal delay.</summary>
    public bool IsRemoving()
    {
        foreach (var b in BubbleArray) if (b.state != BubbleState.None && b.iRemoveIndex != 0) return true;
        return false;
    }

    /// <summary>Keeps the board busy until at least <paramref name="delay"/> seconds from now.</summary>
    public void SetDelayTime(float delay)
    {
        double now = Now;
        if (delayTime < now + delay) delayTime = now + delay - 0.01;
    }

    public bool GetDelayGame() => Now <= delayTime;
    public bool GetDelayGame2() => Now <= delayTime - 0.1;
}
