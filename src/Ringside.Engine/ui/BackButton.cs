namespace Ringside.Engine.UI;

/// <summary>Marks the button that Escape (or the gamepad's back button) presses: the last live one in draw order wins.</summary>
public sealed class BackButton : Component;
