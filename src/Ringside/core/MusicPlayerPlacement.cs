/*
 * Registers four sounds under fixed resource paths at game setup, then builds the start-up scene's
 * music object, whose listener gets one audio source for looping music and another for button
 * sounds. Place loads the music by the same constant Register stored it under, so the path must
 * change for both together.
 */
using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Core;

/// <summary>Places the menu music player in the start-up scene and registers the menu sounds.</summary>
public static class MusicPlayerPlacement
{
    public const string MenuMusic = "Sounds/MenuMusic";
    public const string ButtonClick = "Sounds/ButtonClick";
    public const string Coin = "Sounds/Coin";
    public const string Alert = "Sounds/Alert";

    [GameSetup]
    static void Register(World world)
    {
        world.resources.Register(MenuMusic, new AudioClip("menu-music", 32f));
        world.resources.Register(ButtonClick, new AudioClip("button-click", 0.12f));
        world.resources.Register(Coin, new AudioClip("coin", 0.25f));
        world.resources.Register(Alert, new AudioClip("alert", 0.35f));
    }

    [SceneContent("Startup", order: 10)]
    static void Place(World world)
    {
        var keeper = world.CreateObject("MusicPlayer");
        var holder = keeper.AddChild("BMCListiner");
        var music = holder.AddComponent<AudioSource>();
        music.clip = world.resources.Load<AudioClip>(MenuMusic);
        music.loop = true;
        music.volume = 0.45f;
        // A second source gives button sounds their own volume, 0.9 against the music's 0.45; no
        // clip is assigned to it here.
        var buttons = holder.AddComponent<AudioSource>();
        buttons.volume = 0.9f;
        var listener = holder.AddComponent<BMCListiner>();
        listener.BgSource = music;
        listener.btnSource = buttons;
    }
}
