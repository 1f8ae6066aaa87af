using Ringside.Engine;

namespace Ringside.Fighting.Figures;

public enum HairStyle { None, Short, Spiky, Long, Ponytail, Mohawk, Bun }
public enum Headgear { None, Headband, Bandana, Mask, Helmet }
public enum Sleeves { None, Short, Long }
/// <summary>What covers the legs: tights to the ankle, loose trousers gathered into the boots, wide martial-arts
/// trousers, or trunks above bare legs.</summary>
public enum Legwear { Tights, Trousers, Wide, Trunks }
/// <summary>How a character celebrates a won round.</summary>
public enum VictoryStyle { FistPump, Bow, Flex, ArmsCrossed, Point, Leap }

/// <summary>The colours of one look of a character.</summary>
public sealed record FigurePalette(Rgba skin, Rgba hair, Rgba top, Rgba bottom, Rgba gloves, Rgba boots, Rgba belt, Rgba accent);

/// <summary>
/// A character's figure: proportions, silhouette details and the palettes of its two looks
/// (index 0 the new look, 1 the old one). Lengths are factors of the shared rig, 1 being average.
/// </summary>
public sealed record FigureBuild
{
    public required string name { get; init; }
    /// <summary>Standing height in model units.</summary>
    public float height { get; init; } = 1.8f;
    public float shoulderWidth { get; init; } = 1f;
    public float legLength { get; init; } = 1f;
    /// <summary>Thickness of limbs and torso.</summary>
    public float bulk { get; init; } = 1f;
    public float headSize { get; init; } = 1f;
    /// <summary>A narrower waist and fuller hips.</summary>
    public bool slender { get; init; }
    /// <summary>The top is skin from the waist up (sleeves then do not apply).</summary>
    public bool bareChest { get; init; }
    public Sleeves sleeves { get; init; } = Sleeves.Short;
    public HairStyle hair { get; init; } = HairStyle.Short;
    public Headgear headgear { get; init; }
    public bool beard { get; init; }
    public bool shoulderPads { get; init; }
    public bool belt { get; init; }
    /// <summary>Padded fighting gloves rather than wraps.</summary>
    public bool bigGloves { get; init; }
    public bool wristbands { get; init; }
    public Legwear legwear { get; init; } = Legwear.Trousers;
    /// <summary>A wrapped jacket: crossed lapels over the chest and wide sleeves.</summary>
    public bool jacket { get; init; }
    public VictoryStyle victory { get; init; }
    public required FigurePalette[] looks { get; init; }

    /// <summary>The palette of a look; an unknown look index shows the new look.</summary>
    public FigurePalette Palette(int look) => looks[look >= 0 && look < looks.Length ? look : 0];
}
