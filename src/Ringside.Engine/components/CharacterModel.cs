namespace Ringside.Engine.Components;

/// <summary>
/// A character's 3-D figure, placed by a character template. The window draws the procedural figure of
/// <see cref="characterIndex"/> in <see cref="look"/>, posed by the object's animator.
/// </summary>
public sealed class CharacterModel : Component
{
    public int characterIndex;
    /// <summary>0 is the character's own look, the one every screen shows; 1 its second colours (player 2 of a mirror match).</summary>
    public int look;
}
