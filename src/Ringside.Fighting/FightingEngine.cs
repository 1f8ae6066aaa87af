using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Figures;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;

namespace Ringside.Fighting;

/// <summary>
/// The fighting engine's configuration: a roster of twelve characters (the same list serves as the
/// opponent list), the stages, the two slots, computer control, round options, speed, the mode and the
/// fade. Each character has a template "Characters/N" (N counted from 1) that places its figure and a
/// move set (<see cref="FighterRoster"/>). The bout itself is in FightingEngine.Flow.cs and <see cref="BattleRunner"/>.
/// </summary>
public sealed partial class FightingEngine : IFightingEngine, IScreen
{
    public static readonly string[] RosterNames =
    [
        "Blaze", "Kenji", "Rhea", "Titan", "Vex", "Nova", "Brick", "Suki", "Drago", "Ivy", "Raze", "Onyx",
    ];

    readonly World world;
    readonly List<CharacterInfo> characterList = new();
    readonly List<CharacterInfo> opponentList = new();
    readonly CharacterInfo?[] slots = new CharacterInfo?[2];
    readonly bool[] cpu = new bool[2];
    readonly float[] lifePoints = [CharacterInfo.DefaultLifePoints, CharacterInfo.DefaultLifePoints];
    readonly IFighterInputSource?[] inputSources = new IFighterInputSource?[2];

    public FightingEngine(World world)
    {
        this.world = world;
        world.AddFeature<IFightingEngine>(this);
        world.screens.AddUnder(this);
        for (int i = 0; i < RosterNames.Length; i++)
        {
            var moveSet = FighterRoster.Build(i, RosterNames[i]);
            characterList.Add(new CharacterInfo { templatePath = $"Characters/{i + 1}", characterName = RosterNames[i], rosterIndex = i, moveSet = moveSet });
            opponentList.Add(new CharacterInfo { templatePath = $"Characters/{i + 1}", characterName = RosterNames[i], rosterIndex = i, moveSet = moveSet });
            foreach (var problem in moveSet.Problems()) world.log.Error($"Move set of {RosterNames[i]}: {problem}");
            int index = i;
            world.templates.Register($"Characters/{i + 1}", root => BuildCharacter(root, index));
        }
        for (int i = 0; i < ArenaBuilder.Themes.Count; i++)
        {
            int index = i;
            stageList.Add(new StageInfo(ArenaBuilder.Themes[i].name, $"Stages/{i + 1}", $"stage/{i + 1}"));
            world.templates.Register($"Stages/{i + 1}", root => ArenaBuilder.Build(root, index));
        }
        world.afterScripts += () => screenFade.Advance(world.time.unscaledDeltaTime);
        replays = new ReplayKeeper(world, this);
        world.AddFeature(replays);
        autoplay = world.options.autoplay;
    }

    readonly List<StageInfo> stageList = new();
    readonly ReplayKeeper replays;

    public IReadOnlyList<StageInfo> stages => stageList;
    public StageInfo? selectedStage { get; set; }
    public RoundOptions roundOptions { get; } = new();
    /// <summary>Who fights the next bout from outside the engine (online play); null for the engine's own bouts.
    /// The next bout to start takes it (and clears it here).</summary>
    public IBoutDriver? boutDriver { get; set; }
    public EngineScreens screens { get; } = new();
    public FightingHooks hooks { get; } = new();
    public float preloadingTime { get; set; } = 0.5f;
    public int cpuLevel { get; set; } = 10;
    public bool autoplay { get; set; }

    float speed = 1f;
    public float gameSpeed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    static void BuildCharacter(SceneObject root, int index)
    {
        root.AddComponent<CharacterModel>().characterIndex = index;
        root.AddComponent<Animator>();
        root.AddComponent<HighlightEffect>();
        root.AddComponent<HitFlash>();
        root.AddComponent<Figures.LimbTrails>();
    }

    public IReadOnlyList<CharacterInfo> characters => characterList;
    public IReadOnlyList<CharacterInfo> opponents => opponentList;
    public CharacterInfo? player1Character => slots[0];
    public CharacterInfo? player2Character => slots[1];

    public int LookOf(int player) =>
        player == 2 && slots[0] is { } a && slots[1] is { } b && a.rosterIndex == b.rosterIndex ? Figures.FigureRoster.SecondLook : Figures.FigureRoster.OwnLook;

    // A slot's life points go with the character put in it: written on a shared roster entry instead, the
    // level map's 275 stayed on the opponent the training room then drew, a dummy whose bar never moved.
    public void ClearPlayer(int player)
    {
        slots[Slot(player)] = null;
        lifePoints[Slot(player)] = CharacterInfo.DefaultLifePoints;
    }

    public void SetPlayer(int player, CharacterInfo character)
    {
        slots[Slot(player)] = character;
        lifePoints[Slot(player)] = character.lifePoints;
    }

    public void SetLifePoints(int player, float life) => lifePoints[Slot(player)] = life;
    public float LifePoints(int player) => lifePoints[Slot(player)];
    public void SetCPU(int player, bool cpuControlled) => cpu[Slot(player)] = cpuControlled;
    public bool IsCPU(int player) => cpu[Slot(player)];
    public void SetInputSource(int player, IFighterInputSource? source) => inputSources[Slot(player)] = source;
    public IFighterInputSource? InputSource(int player) => inputSources[Slot(player)];

    static int Slot(int player) => player is 1 or 2 ? player - 1 : throw new ArgumentOutOfRangeException(nameof(player), player, "player is 1 or 2");

    public bool roundTimerEnabled
    {
        get => roundOptions.hasTimer;
        set => roundOptions.hasTimer = value;
    }
    public GameMode gameMode { get; set; } = GameMode.None;

    public Rgba screenFadeColor { get; set; } = new(8, 8, 14);
    public float screenFadeDuration { get; set; } = 0.5f;
    public ScreenFade screenFade { get; } = new();

    public void Fade(Rgba color, FadeDirection direction, float seconds) => screenFade.Start(color, direction, seconds);

    public const string MusicKey = "FightingEngine.music";
    public const string SoundKey = "FightingEngine.soundFx";

    public bool musicEnabled
    {
        get => world.store.GetInt(MusicKey, 1) == 1;
        set => world.store.SetInt(MusicKey, value ? 1 : 0);
    }

    public bool soundEnabled
    {
        get => world.store.GetInt(SoundKey, 1) == 1;
        set => world.store.SetInt(SoundKey, value ? 1 : 0);
    }

    public bool screenShake { get; set; } = true;
    public bool hitFlash { get; set; } = true;
    public bool easySpecials { get => input.easySpecials; set => input.easySpecials = value; }

    /// <summary>
    /// The bout, under all the interface, wants the keys while its fighters stand and it runs, and none of
    /// the engine's own screens that take their keys (pause, after-battle) is showing: covered, they hold the
    /// keys back from the fighters too.
    /// </summary>
    public bool wantsKeys
    {
        get
        {
            if (GetController(1) == null || world.time.timeScale <= 0) return false;
            foreach (var s in world.FindComponents<EngineScreen>())
                if (s.isActiveAndEnabled && s.drivesButtons) return false;
            return true;
        }
    }
}
