namespace Ringside.Platform;

/// <summary>A part above the interface that can hold the keys (a running bout); the menus leave them alone while it does.</summary>
public interface IKeyHolder
{
    bool holdsKeys { get; }
}
