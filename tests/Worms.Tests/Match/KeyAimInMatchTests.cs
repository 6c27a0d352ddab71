using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>In a match, held steering keys (or the d-pad) take the worm to a sweet that lies a little off their line;
/// a stick, a script and keys without the aim go straight past it.</summary>
public class KeyAimInMatchTests
{
    /// <summary>15° right of straight ahead, 2.5 away: off the Up key's line by more than the worm's reach.</summary>
    static readonly Vector2 Sweet = new(0.65f, 2.4f);

    /// <summary>The player's worm at the middle heading up the screen (+z), and one sweet on the floor: every other item
    /// leaves the arena.</summary>
    static Transform Arrange(MatchRun m)
    {
        Assert.Null(WormScript.Target.Place(0, Vector2.Zero, 0f));
        Transform kept = null;
        foreach (var spawner in m.Gm.spawners)
            for (int c = 0; c < spawner.transform.childCount; c++)
            {
                var items = spawner.transform.GetChild(c);
                for (int i = 0; i < items.childCount; i++)
                {
                    var item = items.GetChild(i);
                    if (kept == null && spawner.poolIndex == 0) { kept = item; continue; }
                    item.gameObject.SetActive(false);
                }
            }
        Assert.NotNull(kept);
        kept.gameObject.SetActive(true);
        kept.position = new Vector3(Sweet.X, kept.position.Y, Sweet.Y);
        return kept;
    }

    public static TheoryData<string, bool> Ways => new()
    {
        { "the Up key", true },
        { "the d-pad's up", true },
        { "the Up key, with the aim taken off", false },
        { "the stick nearly straight up", false },
        { "a script steering up", false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void HeldKeysEatTheSweetTheyPointAt(string way, bool eats)
    {
        using var m = MatchRun.Start();
        m.Frames(2);
        Arrange(m);
        var stick = GameObject.FindObjectOfType<Joystick>();
        Assert.NotNull(stick.keySteering);
        if (way.Contains("taken off")) stick.keySteering = null;
        int level = m.Player.currentWormLevel;
        try
        {
            for (int f = 0; f < 4 * 60; f++)
            {
                // as the desktop sets them every frame
                if (way.Contains("script")) InputState.ScriptedAxes = new Vector2(0, 1);
                else if (way.Contains("stick")) InputState.KeyboardAxes = Gamepad.Steering(new Vector2(0.02f, 0.9998f), false, false, false, false);
                else if (way.Contains("d-pad")) InputState.KeyboardAxes = Gamepad.Steering(Vector2.Zero, true, false, false, false);
                else InputState.KeyboardAxes = new Vector2(0, 1);
                m.Frames(1);
            }
        }
        finally
        {
            InputState.KeyboardAxes = Vector2.Zero;
            InputState.ScriptedAxes = null;
        }
        var head = m.Player.myHead.position;
        Assert.True(head.Z > Sweet.Y + 0.5f, $"{way}: the worm should have gone past the sweet's row, head at {head}");
        Assert.Equal(eats ? level + 1 : level, m.Player.currentWormLevel);
        // the worm never left the Up key's eighth on its way
        Assert.True(MathF.Abs(head.X) < head.Z * MathF.Tan(22.5f * MathF.PI / 180f) + 0.01f, $"{way}: head at {head}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HeldKeysTakeABrokenWormsRemainsOffTheirLineToo(bool aim)
    {
        using var m = MatchRun.Start();
        m.Frames(2);
        Arrange(m).gameObject.SetActive(false); // no sweet this time
        // the worm's own body breaks into remains; one of them is put where the sweet was
        m.Player.WormBreak(m.Player.bodyParts[1]);
        m.Frames(1);
        var parent = m.Player.wormBodyFoodParent;
        var remains = Enumerable.Range(0, parent.childCount).Select(parent.GetChild)
            .Where(t => t.gameObject.tag == "SnakeBodyFood" && t.gameObject.activeInHierarchy)
            .OrderBy(t => t.GetComponent<Collider>() is { enabled: true } ? 0 : 1).ToList(); // one the head is not eating already
        Assert.NotEmpty(remains);
        foreach (var r in remains.Skip(1)) r.gameObject.SetActive(false);
        remains[0].position = new Vector3(Sweet.X, remains[0].position.Y, Sweet.Y);
        var stick = GameObject.FindObjectOfType<Joystick>();
        if (!aim) stick.keySteering = null;
        m.Frames(1);
        int level = m.Player.currentWormLevel;
        try
        {
            for (int f = 0; f < 4 * 60; f++)
            {
                InputState.KeyboardAxes = new Vector2(0, 1);
                m.Frames(1);
            }
        }
        finally { InputState.KeyboardAxes = Vector2.Zero; }
        Assert.Equal(aim ? level + 1 : level, m.Player.currentWormLevel);
    }

    [Fact]
    public void TheAimedKeysAreWhatTheWormGetsAndTheRecordingKeeps()
    {
        using var m = MatchRun.Start();
        m.Frames(2);
        Arrange(m);
        var stick = GameObject.FindObjectOfType<Joystick>();
        InputState.KeyboardAxes = new Vector2(0, 1);
        m.Frames(2);
        InputState.KeyboardAxes = Vector2.Zero;
        // the stick hands on the direction towards the sweet, as a drag pointing at it would: a recorded session
        // replays that value, so the replay needs no aim of its own
        var towards = Vector2.Normalize(Sweet - new Vector2(m.Player.myHead.position.X, m.Player.myHead.position.Z));
        Assert.True(Vector2.Dot(stick.Direction, towards) > 0.999f, $"stick {stick.Direction}, sweet lies {towards}");
    }
}
