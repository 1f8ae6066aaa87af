using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Core;

/// <summary>
/// The menus' music and button sounds, honouring the sound option on every call, and the listener of the
/// push-messaging client. Lives in the first scene and survives every scene change.
/// </summary>
public sealed class BMCListiner : Component
{
    static readonly WorldLocal<BMCListiner?> instanceInWorld = new();
    /// <summary>The current world's one BMCListiner (null before it is made).</summary>
    public static BMCListiner? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public AudioSource BgSource = null!;
    public AudioSource btnSource = null!;

    protected override void OnFirstRun()
    {
        instance = this;
        world.KeepAcrossScenes(gameObject.parent ?? gameObject);
        playBM();
        world.push.TokenReceived += OnTokenReceived;
        world.push.MessageReceived += OnMessageReceived;
    }

    public void playBM()
    {
        if (PlayerPref.getSoundOption() == 1) BgSource.Play();
    }

    public void stopBM() => BgSource.Stop();

    public void playMenuSound(AudioClip? clip)
    {
        if (PlayerPref.getSoundOption() != 1) return;
        btnSource.Stop();
        btnSource.clip = clip;
        btnSource.Play();
    }

    // The token is a credential of the device: it is never written to the log.
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => log.Info("Received Registration Token: ");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => log.Info("Received a new message from: " + e.Message.From);
}
