namespace Ringside.Fighting.Rules;

/// <summary>
/// A character's fixed fighting data: body size, movement and its move set. Per-frame state lives in
/// <see cref="FighterState"/>; life points and gauge maximum come from the character's <see cref="CharacterInfo"/>.
/// </summary>
public sealed record FighterDefinition
{
    public required string characterName { get; init; }
    public required int rosterIndex { get; init; }
    /// <summary>Scale of the figure; the body and reach grow with it.</summary>
    public float scale { get; init; } = 1f;
    /// <summary>Half the width of the body, for pushing and hits.</summary>
    public float bodyHalfWidth { get; init; } = 0.35f;
    public float walkSpeed { get; init; } = 3.2f;
    public float backWalkSpeed { get; init; } = 2.4f;
    public float jumpSpeed { get; init; } = 8.5f;
    public float gravity { get; init; } = 26f;
    public float jumpForwardSpeed { get; init; } = 3.4f;
    /// <summary>Damage taken is divided by this: a tough fighter lasts longer on the same life points.</summary>
    public float toughness { get; init; } = 1f;
    public required IReadOnlyList<MoveDefinition> moves { get; init; }

    public MoveDefinition? Find(MoveKind kind) => moves.FirstOrDefault(m => m.kind == kind);
    /// <summary>The fighter's special moves in the move list's order; slot 0 is the easy-specials key's forward one.</summary>
    public IEnumerable<MoveDefinition> specials => moves.Where(m => m.kind == MoveKind.Special);
    public MoveDefinition? Special(int slot) => specials.Skip(slot).FirstOrDefault();
    public MoveDefinition? FindBigCombo(int n) => moves.FirstOrDefault(m => m.kind == MoveKind.BigCombo && m.input == FighterInput.BigComboInput(n));

    /// <summary>The definition's problems, each naming its field; empty when it is sound.</summary>
    public IEnumerable<string> Problems()
    {
        if (scale <= 0) yield return $"{characterName}: scale must be positive";
        if (walkSpeed <= 0) yield return $"{characterName}: walkSpeed must be positive";
        if (gravity <= 0) yield return $"{characterName}: gravity must be positive";
        if (toughness <= 0) yield return $"{characterName}: toughness must be positive";
        foreach (var kind in new[] { MoveKind.Light, MoveKind.Heavy, MoveKind.Low, MoveKind.SmallCombo, MoveKind.CrouchPunch, MoveKind.AirPunch, MoveKind.AirKick, MoveKind.Throw })
            if (Find(kind) == null) yield return $"{characterName}: moves has no {kind} move";
        if (specials.Count() < 2) yield return $"{characterName}: moves has fewer than two specials";
        for (int n = 0; n < 9; n++)
            if (FindBigCombo(n) == null) yield return $"{characterName}: moves has no big combo on {FighterInput.BigComboInput(n)}";
        foreach (var m in moves)
            foreach (var p in m.Problems()) yield return $"{characterName}: {p}";
    }
}
