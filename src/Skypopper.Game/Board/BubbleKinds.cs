using System.Globalization;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Board;

/// <summary>
/// The three numbers of the kinds table that carry the rules (<c>type</c>, <c>img</c>, <c>attributes</c>),
/// read once into arrays by <see cref="BubbleKey"/> value, so the board's searches never parse text.
/// </summary>
public sealed class BubbleKinds
{
    /// <summary>Behaviour numbers the rules test.</summary>
    public const int Chameleon = 1, Mirror = 2, Air = 3, Spikes = 4, HangingPoint = 5, Glass = 6,
        SmallElf = 100, BigElfCell = 101;
    /// <summary>Kind number of the seven cells of a big elf.</summary>
    public const int BigElfType = 16;

    private readonly int[] _type, _img, _attributes;
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public BubbleKinds(DataBubble table)
    {
        var names = Enum.GetNames<BubbleKey>();
        _type = new int[names.Length];
        _img = new int[names.Length];
        _attributes = new int[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            _byName[names[k]] = k;
            var key = (BubbleKey)k;
            _type[k] = Number(table.GetContentByKeyAndType(key, BubbleType.type));
            _img[k] = Number(table.GetContentByKeyAndType(key, BubbleType.img));
            _attributes[k] = Number(table.GetContentByKeyAndType(key, BubbleType.attributes));
        }
    }

    /// <summary>The <see cref="BubbleKey"/> value of a key name; −1 when the name is no key.</summary>
    public int KeyOf(string key) => _byName.TryGetValue(key, out var k) ? k : -1;

    public bool IsKey(string key) => _byName.ContainsKey(key);

    public int TypeOf(int objKey) => (uint)objKey < (uint)_type.Length ? _type[objKey] : 0;
    public int ImgOf(int objKey) => (uint)objKey < (uint)_img.Length ? _img[objKey] : 0;
    public int AttributesOf(int objKey) => (uint)objKey < (uint)_attributes.Length ? _attributes[objKey] : 0;

    /// <summary>Kind number of a key name; 0 for a name that is no key.</summary>
    public int TypeOf(string key) => TypeOf(KeyOf(key));

    /// <summary>The plain colour key "A" … "E" of kind number 1 … 5.</summary>
    public static string ColourKey(int type) => type switch { 1 => "A", 2 => "B", 3 => "C", 4 => "D", 5 => "E", _ => "" };

    private static int Number(string? cell) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
