using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Game;
using Worms.Tests.Robustness;

namespace Worms.Tests.Match;

/// <summary>A script holds the steering keys as a player does; the report tells what they steered at.</summary>
public class ScriptedKeysTests
{
    [Fact]
    public void KeysHeldByAScriptSteerAndAimAsRealOnes()
    {
        var list = ScriptAction.Parse("[{\"t\":1,\"keys\":[1,1]},{\"t\":2,\"keys\":[0,-1]},{\"t\":3,\"keys\":[0,0]}]");
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), list[0].SteerKeys); // a diagonal is as long as a straight push
        Assert.Equal(new Vector2(0, -1), list[1].SteerKeys);
        Assert.Equal(Vector2.Zero, list[2].SteerKeys);

        using var r = new HeadlessRun();
        string script = r.File("keys.json", "[{\"t\":0.5,\"press\":\"TapToStartBtn\"},{\"t\":1,\"keys\":[0,1]},{\"t\":5,\"keys\":[-1,0]},{\"t\":9,\"keys\":[0,0]}]");
        string report = Path.Combine(r.Dir, "report.json");
        Assert.Equal(0, r.Headless("--scene", "1", "--seed", "2", "--ads", "none", "--seconds", "10", "--script", script, "--report", report));
        var steering = JsonNode.Parse(File.ReadAllText(report))!["steering"]!;
        // the keys were let go: the stick is at rest
        Assert.Equal("[0,0]", steering["keys"]!.ToJsonString());
        Assert.Equal("[0,0]", steering["stick"]!.ToJsonString());
        // while held they steered at food some of the time
        int aimed = (int)steering["keysAimedFrames"]!;
        Assert.InRange(aimed, 1, 8 * 60 - 1);
        Assert.NotNull(steering["keysLastAimedAt"]);
    }
}
