using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.MapPages;

/// <summary>How the road is paved.</summary>
public enum RoadStyle { Cobbles, Sand, Planks, Candy, Ice, Gold, Moss }

/// <summary>The water of a page.</summary>
public enum WaterKind { None, Lake, River, Sea, Ponds, Lava }

/// <summary>What drifts over a page.</summary>
public enum Overlay { None, Snow, Petals, Fireflies, Stars, Bubbles, Leaves, Sparkles, Mist }

/// <summary>Things that stand on a page. Small ones are scattered; large ones are a page's landmarks.</summary>
public enum Prop
{
    // Small.
    RoundTree, PineTree, SnowPine, PalmTree, BlossomTree, AutumnTree, Bush, Flowers, Tulips, Mushroom, Rock, Crystal,
    Lollipop, CandyCane, Gumdrop, Cactus, Bamboo, Pumpkin, Shell, Coral, Snowman, Lantern, Reeds, Berries, Dandelion,
    Cupcake, Starfish, Fern, Toadstools, Barrel, Kite, Hay, Cloud, Owl, Beehive, FruitTree,
    // Landmarks.
    House, Cottage, Windmill, Castle, Lighthouse, Pagoda, Volcano, Mountain, Igloo, Tent, FerrisWheel, ClockTower,
    Observatory, Ship, Pyramid, Palace, Rainbow, HotSpring, GiantMushroom, CrystalSpire, Gingerhouse, Temple, Tree,
    Waterfall, ToyBlocks, MusicBox, Carousel, TeaHouse,
}

/// <summary>
/// The look of one map page: its ground, water, road, what stands on it and what drifts over it. Pages
/// are drawn from these by the shared scenery builders, so each page is a place of its own.
/// </summary>
public sealed record MapTheme(
    string Place,
    Color4 GroundTop, Color4 GroundBottom, Color4 Patch,
    RoadStyle Road, Color4 RoadColour, Color4 RoadEdge,
    WaterKind Water, Color4 WaterColour,
    Prop[] Scatter, Prop[] Landmarks,
    Overlay Overlay = Overlay.None,
    bool Night = false,
    /// <summary>Main colour of roofs, flowers and other accents.</summary>
    Color4? Accent = null,
    /// <summary>Foliage of trees and bushes.</summary>
    Color4? Leaf = null,
    /// <summary>How many small things, relative to the usual.</summary>
    float Density = 1)
{
    public Color4 AccentColour => Accent ?? Color4.Hex("#E8473F");
    public Color4 LeafColour => Leaf ?? Color4.Hex("#3FA34D");
}
