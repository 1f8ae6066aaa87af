namespace Ringside.Fighting;

/// <summary>The fighting engine's game mode. The menus set 5, 6, 7, 10, 11 and 12; the rest are the engine's own.</summary>
public enum GameMode
{
    None = 0,
    StoryMode = 1,
    VersusMode = 2,
    TrainingRoom = 3,
    NetworkGame = 4,
    MapMode = 5,
    Arcade = 6,
    Training = 7,
    Immortal = 8,
    MultiPlayer = 9,
    CharactersSelection = 10,
    Time = 11,
    Bonous = 12,
}
