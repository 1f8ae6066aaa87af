using Ringside.Core;
using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>The short screen before a full-screen ad; it removes itself after 2 s of real time.</summary>
public sealed class AdLoadingScreenListiner : Component
{
    public const string TemplatePath = GameRoutes.AdLoadingScreen;

    protected override void OnFirstRun() => StartRoutine(nameof(destroy));

    IEnumerator destroy()
    {
        yield return Wait.RealSeconds(2.0f);
        Destroy(gameObject.root);
    }
}
