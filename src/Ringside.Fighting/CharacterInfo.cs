using Ringside.Engine;
using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>One entry of the fighting engine's character or opponent list.</summary>
public sealed class CharacterInfo
{
    /// <summary>The character's template path; its last segment is the character's number counted from 1.</summary>
    public required string templatePath { get; init; }
    public required string characterName { get; init; }
    /// <summary>Index of the look in the procedural roster (figure, colours, size).</summary>
    public required int rosterIndex { get; init; }
    public string profilePictureSmall => $"portrait/{rosterIndex}/small";
    public string profilePictureBig => $"portrait/{rosterIndex}/big";
    public const float DefaultLifePoints = 1000;
    /// <summary>Life points the character starts a bout with unless the game sets its slot's (<see cref="IFightingEngine.SetLifePoints"/>).</summary>
    public float lifePoints { get; init; } = DefaultLifePoints;
    public float maxGaugePoints { get; init; } = 100;
    /// <summary>The character's size, movement and moves.</summary>
    public required FighterDefinition moveSet { get; init; }

    public string templateName => TemplateRegistry.NameOf(templatePath);

    public override string ToString() => $"{characterName} ({templatePath})";
}
