namespace Ringside.Engine.Components;

/// <summary>An animation controller: named states with float parameters. The window poses models from its state.</summary>
public sealed class AnimatorController(string name)
{
    public string name { get; } = name;
}

/// <summary>Plays named animation states; disabled animators hold their pose.</summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    public string state = "Idle";
    /// <summary>Seconds of game time spent in the current state.</summary>
    public float stateTime;
    public float speed = 1f;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public void Play(string stateName)
    {
        state = stateName;
        stateTime = 0;
    }

    public void SetFloat(string parameter, float value) => floats[parameter] = value;
    public float GetFloat(string parameter) => floats.TryGetValue(parameter, out var v) ? v : 0f;

    protected override void OnFrame() => stateTime += time.deltaTime * speed;
}
