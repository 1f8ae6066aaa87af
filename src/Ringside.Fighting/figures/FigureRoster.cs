/*
 * Holds a fixed table of character builds, each with its body proportions, clothing options,
 * victory style and two colour sets, and looks them up by number. The table is built once, when
 * the type is initialised: packed hex colours go through C, and the results, together with the
 * shared skin tones, fill the entries. Callers reach an entry through Of, which wraps the index
 * before reading Builds, and then choose one of its looks with OwnLook or SecondLook. Of returns
 * the same object on each call for a given index, so its callers share the build. The build then
 * feeds FigureSkeleton.RestOffsets and FigurePoses.Evaluate, which scale by its height.
 */
using Ringside.Engine;

namespace Ringside.Fighting.Figures;

/// <summary>The twelve fighters' figures, by roster index (the fighting engine's character list order).</summary>
public static class FigureRoster
{
    /// <summary>The look a fighter wears on every screen; <see cref="SecondLook"/> dresses player 2 of a mirror match.</summary>
    public const int OwnLook = 0, SecondLook = 1;

    /// <summary>
    /// Unpacks a 0xRRGGBB number by shifting each channel down to the low eight bits and letting
    /// the cast drop the rest: 0xE0452B gives 0xE0, 0x45 and 0x2B, that is 224, 69, 43. Bits above
    /// the lowest 24 are lost in the same way, so an alpha byte written in front of the colour has
    /// no effect.
    /// </summary>
    static Rgba C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// These must stay above Builds: static field initialisers run in textual order, so a table
    /// placed earlier would copy the tones before they were set. Some entries repeat a tone as a
    /// literal where a garment colour matches the skin, such as 0xD9A07A (Tan) for bare-chested
    /// Blaze and Brick, or 0xF1C7A5 (Fair) for Kenji and Suki. Changing a tone here therefore means
    /// changing those literals too.
    /// </summary>
    static readonly Rgba Fair = C(0xF1C7A5), Tan = C(0xD9A07A), Olive = C(0xC08A5E), Brown = C(0x8D5A3B), Deep = C(0x5E3A26);

    /// <summary>
    /// An entry's position is its roster index, so inserting or reordering entries changes which
    /// fighter an index selects: 3 is Titan, and Of(-1) wraps to 11, Onyx. Keep two looks per
    /// entry, in the order OwnLook, SecondLook. Properties left out keep FigureBuild's defaults.
    /// Sizes are relative to a figure 1.8 high: Brick's height of 1.7 gives a scale of 0.944, and
    /// with legLength 0.9 RestOffsets puts his pelvis at about 0.84, against 0.975 for a 1.8 figure
    /// with legLength 1.
    /// </summary>
    public static readonly IReadOnlyList<FigureBuild> Builds =
    [
        new() { name = "Blaze", bulk = 1.1f, shoulderWidth = 1.08f, legwear = Legwear.Wide, victory = VictoryStyle.FistPump, hair = HairStyle.Spiky, headgear = Headgear.Headband, bareChest = true, belt = true, wristbands = true,
            looks = [new(Tan, C(0xE0452B), C(0xD9A07A), C(0xC62828), C(0xF4F1EA), C(0x2B2B33), C(0xFFC436), C(0xFFC436)),
                     new(Tan, C(0x7A3A1E), C(0xD9A07A), C(0x2F4C8A), C(0xD8D2C4), C(0x5B3A22), C(0x8A8A8A), C(0xE6E6E6))] },
        new() { name = "Kenji", jacket = true, legwear = Legwear.Wide, victory = VictoryStyle.Bow, hair = HairStyle.Short, headgear = Headgear.Headband, belt = true, sleeves = Sleeves.Short,
            looks = [new(Fair, C(0x1B1B22), C(0xF5F5F0), C(0xF5F5F0), C(0xF1C7A5), C(0xF1C7A5), C(0x16161C), C(0xD32F2F)),
                     new(Fair, C(0x1B1B22), C(0x2D5DA8), C(0x2D5DA8), C(0xF1C7A5), C(0xF1C7A5), C(0x8B5A2B), C(0xF5F5F0))] },
        new() { name = "Rhea", legwear = Legwear.Tights, victory = VictoryStyle.Leap, slender = true, height = 1.72f, shoulderWidth = 0.88f, bulk = 0.86f, hair = HairStyle.Ponytail, sleeves = Sleeves.None, wristbands = true,
            looks = [new(Fair, C(0xF2C94C), C(0x8E44AD), C(0x2C2C3A), C(0xF2F2F2), C(0xF2F2F2), C(0x2C2C3A), C(0xE84393)),
                     new(Fair, C(0xC98A3A), C(0x2E8B57), C(0x5A4632), C(0xE0D6C2), C(0x6B4A2E), C(0x5A4632), C(0xE0D6C2))] },
        new() { name = "Titan", legwear = Legwear.Tights, victory = VictoryStyle.Flex, height = 2.02f, shoulderWidth = 1.28f, bulk = 1.38f, headSize = 0.95f, hair = HairStyle.None, beard = true, shoulderPads = true, belt = true, sleeves = Sleeves.None, bigGloves = true,
            looks = [new(Brown, C(0x1E1410), C(0x2A2A2A), C(0x8E1B1B), C(0xC0392B), C(0x1A1A1A), C(0xFFD23F), C(0xFFD23F)),
                     new(Brown, C(0x1E1410), C(0x7B2D26), C(0x7B2D26), C(0x3C3C3C), C(0x3C2A1E), C(0xB0B0B0), C(0xB0B0B0))] },
        new() { name = "Vex", victory = VictoryStyle.ArmsCrossed, shoulderWidth = 0.92f, bulk = 0.9f, hair = HairStyle.None, headgear = Headgear.Mask, sleeves = Sleeves.Long, belt = true,
            looks = [new(Olive, C(0x111111), C(0x3D1F5C), C(0x24123A), C(0x16101F), C(0x16101F), C(0xB388FF), C(0xB388FF)),
                     new(Olive, C(0x111111), C(0x1C1C1C), C(0x1C1C1C), C(0x111111), C(0x111111), C(0xC62828), C(0xC62828))] },
        new() { name = "Nova", legwear = Legwear.Tights, victory = VictoryStyle.Point, slender = true, height = 1.76f, shoulderWidth = 0.9f, bulk = 0.88f, hair = HairStyle.Bun, headgear = Headgear.Helmet, sleeves = Sleeves.Long,
            looks = [new(Fair, C(0xE8E8F0), C(0xDDE6F2), C(0x2B3A55), C(0x00B8D4), C(0x2B3A55), C(0x00E5FF), C(0x00E5FF)),
                     new(Fair, C(0x6D4C41), C(0xF2A541), C(0x3A3A3A), C(0x3A3A3A), C(0x3A3A3A), C(0xF2A541), C(0xF2E6C9))] },
        new() { name = "Brick", legwear = Legwear.Trunks, victory = VictoryStyle.Flex, height = 1.7f, shoulderWidth = 1.18f, bulk = 1.3f, headSize = 1.05f, legLength = 0.9f, hair = HairStyle.Mohawk, bareChest = true, bigGloves = true,
            looks = [new(Tan, C(0x2E7D32), C(0xD9A07A), C(0x1565C0), C(0xD32F2F), C(0xF5F5F5), C(0xF5F5F5), C(0xF5F5F5)),
                     new(Tan, C(0x4E342E), C(0xD9A07A), C(0x5D4037), C(0x8D6E63), C(0x3E2723), C(0x3E2723), C(0xD7CCC8))] },
        new() { name = "Suki", legwear = Legwear.Wide, victory = VictoryStyle.Leap, slender = true, height = 1.64f, shoulderWidth = 0.86f, bulk = 0.82f, hair = HairStyle.Long, headgear = Headgear.Bandana, sleeves = Sleeves.Short,
            looks = [new(Fair, C(0x14141A), C(0xE53935), C(0x1E1E2A), C(0xF1C7A5), C(0xE53935), C(0xFFD54F), C(0xFFD54F)),
                     new(Fair, C(0x14141A), C(0xF48FB1), C(0xF5F5F5), C(0xF1C7A5), C(0xF5F5F5), C(0xAD1457), C(0xAD1457))] },
        new() { name = "Drago", victory = VictoryStyle.ArmsCrossed, height = 1.96f, shoulderWidth = 1.12f, bulk = 1.12f, hair = HairStyle.Long, beard = true, shoulderPads = true, sleeves = Sleeves.None, belt = true, wristbands = true,
            looks = [new(Olive, C(0x263238), C(0x1B5E20), C(0x1B3A20), C(0xC8A24A), C(0x3E2723), C(0xC8A24A), C(0xC8A24A)),
                     new(Olive, C(0x6D6D6D), C(0x6D3B1E), C(0x3E2A1A), C(0x8D6E63), C(0x2B1D14), C(0x9E9E9E), C(0x9E9E9E))] },
        new() { name = "Ivy", legwear = Legwear.Tights, victory = VictoryStyle.Point, slender = true, height = 1.74f, shoulderWidth = 0.88f, bulk = 0.85f, legLength = 1.06f, hair = HairStyle.Long, sleeves = Sleeves.None, belt = true,
            looks = [new(Olive, C(0xB71C1C), C(0x43A047), C(0x1B5E20), C(0x2E7D32), C(0x1B5E20), C(0xFFB300), C(0xFFB300)),
                     new(Olive, C(0x3E2723), C(0x6A1B9A), C(0x311B92), C(0x4527A0), C(0x311B92), C(0xCE93D8), C(0xCE93D8))] },
        new() { name = "Raze", victory = VictoryStyle.FistPump, height = 1.84f, legLength = 1.05f, bulk = 0.9f, shoulderWidth = 0.98f, hair = HairStyle.Mohawk, sleeves = Sleeves.Long, wristbands = true, belt = true,
            looks = [new(Fair, C(0xFFE14D), C(0xE65100), C(0x263238), C(0x212121), C(0x212121), C(0xBDBDBD), C(0x212121)),
                     new(Fair, C(0x76FF03), C(0x6D4C41), C(0x263238), C(0x3E2723), C(0x3E2723), C(0x8D6E63), C(0x76FF03))] },
        new() { name = "Onyx", victory = VictoryStyle.ArmsCrossed, height = 1.9f, shoulderWidth = 1.2f, bulk = 1.25f, hair = HairStyle.None, headgear = Headgear.Helmet, shoulderPads = true, sleeves = Sleeves.Long, belt = true, bigGloves = true,
            looks = [new(Deep, C(0x111111), C(0x1A1A1F), C(0x1A1A1F), C(0x26262E), C(0x111114), C(0xE0B040), C(0xE0B040)),
                     new(Deep, C(0x111111), C(0x5C6770), C(0x3C444A), C(0x5C6770), C(0x2A3034), C(0xC62828), C(0xC62828))] },
    ];

    /// <summary>The build of a roster index; indices outside the roster wrap around, so a figure is always drawn.</summary>
    public static FigureBuild Of(int rosterIndex) => Builds[((rosterIndex % Builds.Count) + Builds.Count) % Builds.Count];
}
