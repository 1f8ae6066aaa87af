/*
 * Hands out one shared component per type T, looked up on demand: the getter returns the cached
 * one, else the first found in the current world, else a new one on an object kept across scenes.
 * Destroying a component of this class sets a flag, and from then on the getter logs a warning and
 * returns null until ResetForNewRun clears both flag and instance.
 */
using Ringside.Engine;

namespace Ringside.Ads.OrvoAdmobOpenAds;

/// <summary>A scene object of which there is one: found in the scene, or made and kept across scenes.</summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>
    /// Statics of a generic class exist separately for each T, so every singleton type has its own
    /// instance, lock and flag.
    /// </summary>
    static T? _instance;
    static readonly object _lock = new();
    static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (applicationIsQuitting)
            {
                world.log.Warn("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance == null)
                {
                    var found = world.FindComponents<T>();
                    _instance = found.FirstOrDefault();
                    // Duplicates are only logged; the first one found stays the instance.
                    if (found.Count > 1)
                        world.log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    if (_instance == null)
                    {
                        var holder = world.CreateObject("~" + typeof(T).FullName);
                        _instance = holder.AddComponent<T>();
                        world.KeepAcrossScenes(holder);
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>A new run starts with no instance and not quitting.</summary>
    internal static void ResetForNewRun()
    {
        lock (_lock)
        {
            _instance = null;
            applicationIsQuitting = false;
        }
    }

    protected override void OnDestroyed() => applicationIsQuitting = true;
}
