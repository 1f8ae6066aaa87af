using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Fighting.Figures;

/// <summary>
/// Streaks of light behind a fighter's fists and feet while it glows (a combo move): each frame the tips
/// follow the hands and feet of the pose its animator shows, and their trails emit in the glow's colour.
/// </summary>
public sealed class LimbTrails : Component
{
    static readonly FigureJoint[] Tips = [FigureJoint.HandL, FigureJoint.HandR, FigureJoint.FootL, FigureJoint.FootR];
    readonly WeaponTrail[] trails = new WeaponTrail[Tips.Length];
    readonly Matrix4x4[] joints = new Matrix4x4[FigureSkeleton.JointCount];
    Vector3[]? rest;

    protected override void OnFirstRun()
    {
        for (int i = 0; i < Tips.Length; i++)
        {
            trails[i] = gameObject.AddChild("Trail" + Tips[i]).AddComponent<WeaponTrail>();
            trails[i].fadeSeconds = 0.25f;
        }
    }

    protected override void OnFrame()
    {
        if (trails[0] == null) return;
        var glow = gameObject.GetComponent<HighlightEffect>();
        bool on = glow is { highlighted: true };
        foreach (var t in trails) t.emitting = on;
        if (!on || gameObject.GetComponent<CharacterModel>() is not { } model) return;
        var build = FigureRoster.Of(model.characterIndex);
        rest ??= FigureSkeleton.RestOffsets(build);
        var anim = gameObject.GetComponent<Animator>();
        FigureSkeleton.Solve(rest, FigurePoses.Evaluate(anim?.state, anim?.stateTime ?? 0, build), joints);
        for (int i = 0; i < Tips.Length; i++)
        {
            trails[i].gameObject.localPosition = joints[(int)Tips[i]].Translation;
            trails[i].color = glow!.glowColor with { a = 200 };
        }
    }
}
