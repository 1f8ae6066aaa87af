using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>Makes a button breathe while its animator is switched on, to draw the eye to it.</summary>
public sealed class ButtonPulse : Component
{
    public const string State = "pulse";
    public float amplitude = 0.045f;
    public float cyclesPerSecond = 1.1f;
    Animator? animator;

    protected override void OnCreated() => animator = gameObject.GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (animator is not { isActiveAndEnabled: true }) return;
        float s = 1 + amplitude * MathF.Sin(animator.stateTime * cyclesPerSecond * 2 * MathF.PI);
        gameObject.localScale = new Vector3(s, s, 1);
    }

    /// <summary>Adds a switched-off animator and the pulse to a button; switching the animator on starts the pulse.</summary>
    public static Animator AddTo(SceneObject button)
    {
        var animator = button.AddComponent<Animator>();
        animator.state = State;
        animator.enabled = false;
        button.AddComponent<ButtonPulse>();
        return animator;
    }
}
