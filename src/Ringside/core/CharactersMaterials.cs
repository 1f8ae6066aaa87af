using System.Globalization;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Figures;
using Ringside.Fighting;

namespace Ringside.Core;

/// <summary>
/// Dresses every character model a menu or cut-scene places: its new look in map mode, its old look in
/// every other mode. A model is recognised by the number its template is named by ("7(Clone)" is 7).
/// A "material" here is the look index a <see cref="CharacterModel"/> is drawn in.
/// </summary>
public sealed class CharactersMaterials : Component
{
    /// <summary>The materials of one character, by the number that names its template.</summary>
    [Serializable]
    public sealed record CharacterId(int characterNumber, int newMaterials, int oldMaterials);

    static readonly WorldLocal<CharactersMaterials?> instanceInWorld = new();
    /// <summary>The current world's one CharactersMaterials (null before it is made).</summary>
    public static CharactersMaterials? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public CharacterId[] characterIds = [];

    protected override void OnFirstRun() => instance = this;

    public void setCharacterMatrial(SceneObject? character)
    {
        if (character == null) return;
        var text = character.name;
        int cut = text.IndexOf('(');
        if (cut >= 0) text = text[..cut];
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            log.Warn($"setCharacterMatrial: \"{character.name}\" is not named by a character number");
            return;
        }
        var renderers = character.GetComponentsInChildren<CharacterModel>();
        foreach (var entry in characterIds)
        {
            if (entry.characterNumber != number) continue;
            int look = world.fighting.gameMode == GameMode.MapMode ? entry.newMaterials : entry.oldMaterials;
            foreach (var model in renderers) model.look = look;
            return;
        }
    }

    /// <summary>
    /// Each of the twelve characters wears its own look in every mode: a fighter looks the same on every screen
    /// and in the bout (a second look in other modes dressed one fighter in two outfits between screens).
    /// </summary>
    [SceneContent("Game", order: 0)]
    static void Place(World world)
    {
        var materials = world.CreateObject("CharactersMaterials").AddComponent<CharactersMaterials>();
        materials.characterIds = Enumerable.Range(1, world.fighting.characters.Count)
            .Select(n => new CharacterId(n, newMaterials: FigureRoster.OwnLook, oldMaterials: FigureRoster.OwnLook)).ToArray();
    }
}
