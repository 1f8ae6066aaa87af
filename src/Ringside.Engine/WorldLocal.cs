namespace Ringside.Engine;

/// <summary>
/// A value every world holds its own of: the backing of a static name (a screen's <c>instance</c>, a
/// message handed to the next popup). The static reads and writes the value of <see cref="World.Current"/>;
/// a world that has not used it yet starts from <c>initial</c>, so each world begins its run afresh.
/// </summary>
public sealed class WorldLocal<T>
{
    readonly Func<World, T> initial;

    public WorldLocal(Func<World, T> initial) => this.initial = initial;

    public WorldLocal() : this(_ => default!) { }

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => In(World.Current);
        set => Set(World.Current, value);
    }

    public T In(World world) => world.LocalValue(this, initial);

    public void Set(World world, T value) => world.SetLocalValue(this, value);
}
