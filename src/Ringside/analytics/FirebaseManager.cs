using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Analytics;

/// <summary>Brings the analytics client up on its own and raises a ready event 0.5 s of real time later.</summary>
public sealed class FirebaseManager : Component
{
    /// <summary>Raised once, 0.5 s of real time after the start-up; listeners are wired by the scene.</summary>
    public event Action? OnFirebaseInitialized;
    bool isInitialize;

    protected override void OnFirstRun() => StartRoutine(firebaseAnalysis());

    public IEnumerator firebaseAnalysis()
    {
        if (isInitialize) yield break;
        isInitialize = true;
        log.Info("Checking Dependencies");
        var check = AnalyticsClient.Current.CheckAndFixDependenciesAsync();
        yield return Wait.Until(() => check.IsCompleted);
        _ = AnalyticsClient.Current.DefaultInstance;
        log.Info("=================> Firebase Initialized Successfully =================>");
        StartRoutine(nameof(initilizeAdmob));
    }

    IEnumerator initilizeAdmob()
    {
        yield return Wait.RealSeconds(0.5f);
        OnFirebaseInitialized?.Invoke();
    }
}
