namespace Worms.Game.Scenes.Arena;

/// <summary>What the computer worms of one stage are like: how many stand in the arena, the level they start at,
/// how fast they crawl and turn, whether they hunt the food or wander over the floor (eating what lies on the way),
/// and from how far a bigger one gives way to the player's head (0: never; see <see cref="KeepClearOfPlayer"/>).
/// Levels stay even, so a computer worm's +2 per item reaches every body-part multiple.</summary>
public readonly record struct AiStage(int Count, int RegularLevel, int EpicLevel, float RegularSpeed, float EpicSpeed,
    float RegularTurn, float EpicTurn, bool HuntFood, float GiveWay);

/// <summary>The designer's table of computer worms by stage: a gentle first match, then more, bigger and keener worms
/// stage by stage. The rules stay the same at every stage (a computer worm grows by 2 per item, ties go to the player).</summary>
public static class AiStageTuning
{
    [Worms.Engine.KeepAcrossRuns("a constant table")]
    static readonly AiStage[] Stages =
    {
        //     count  levels  speeds       turns   hunt  give way
        new(5,  2,  2, 0.75f, 0.82f, 3.0f, 3.5f, false, 2.5f), // 1
        new(6,  2,  4, 0.80f, 0.88f, 3.5f, 4.0f, false, 1.6f), // 2
        new(7,  2,  4, 0.85f, 0.92f, 4.0f, 4.5f, false, 0.8f), // 3
        new(7,  4,  6, 0.87f, 0.95f, 4.5f, 5.0f, true, 0.7f), // 4
        new(8,  4,  6, 0.90f, 0.98f, 5.0f, 5.5f, true, 0.6f), // 5
        new(8,  6,  8, 0.92f, 1.00f, 5.0f, 6.0f, true, 0f), // 6
        new(9,  6,  8, 0.93f, 1.02f, 5.5f, 6.0f, true, 0f), // 7
        new(9,  8, 10, 0.94f, 1.03f, 5.5f, 6.5f, true, 0f), // 8
        new(10, 8, 10, 0.95f, 1.04f, 6.0f, 7.0f, true, 0f), // 9
        new(10, 10, 12, 0.95f, 1.05f, 6.0f, 7.0f, true, 0f), // 10
    };

    /// <summary>The computer worms of a stage; a stage outside 1 to 10 (a damaged save) plays as the nearest one.</summary>
    public static AiStage For(int stage) => Stages[Math.Clamp(stage, 1, Stages.Length) - 1];
}
