using System.Numerics;
using Worms.Game;

namespace Worms.Tests.Arena;

/// <summary>What a held steering key points at: the nearest food within reach in the key's own eighth of the view;
/// else the key's own direction. Heads stand at the origin; the keys' up is the floor's +z.</summary>
public class KeyAimTests
{
    static readonly Vector2 Up = new(0, 1), Right = new(1, 0), UpRight = Vector2.Normalize(new Vector2(1, 1));

    static Vector3 At(float degreesFromUp, float distance)
    {
        float a = degreesFromUp * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * distance, 0f, MathF.Cos(a) * distance);
    }

    static float DegreesFromUp(Vector2 v) => MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;

    public static TheoryData<string, float[], float?> Cases => new()
    {
        // name, food as (degrees off the held Up, distance) pairs, the steering's expected angle off Up (null: Up itself)
        { "no food about", new float[0], null },
        { "food dead ahead", new[] { 0f, 1.5f }, 0f },
        { "a little off the key's line", new[] { 20f, 2f }, 20f },
        { "just inside the eighth", new[] { 22f, 2f }, 22f },
        { "just outside the eighth", new[] { 23f, 2f }, null },
        { "off to the other side", new[] { -15f, 1f }, -15f },
        { "behind the head", new[] { 180f, 1f }, null },
        { "just within reach", new[] { 10f, 2.49f }, 10f },
        { "out of reach", new[] { 10f, 2.6f }, null },
        { "the nearer of two in the eighth", new[] { 15f, 2f, -10f, 1.2f }, -10f },
        { "the one in the eighth, though another lies nearer outside it", new[] { 40f, 0.6f, 12f, 2f }, 12f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHeldKeySteersAtTheFoodItPointsAt(string name, float[] food, float? expected)
    {
        var items = new Vector3[food.Length / 2];
        for (int i = 0; i < items.Length; i++) items[i] = At(food[2 * i], food[2 * i + 1]);
        var v = KeyAim.Steer(Up, Vector3.Zero, items);
        Assert.Equal(1f, v.Length(), 4);
        if (expected == null) Assert.Equal(Up, v);
        else Assert.True(MathF.Abs(DegreesFromUp(v) - expected.Value) < 0.01f, $"{name}: steered {DegreesFromUp(v)}° off up");
    }

    [Fact]
    public void TheHeadsPlaceCounts()
    {
        var head = new Vector3(5f, 0.25f, -3f);
        var v = KeyAim.Steer(Right, head, new[] { head + new Vector3(2f, 0f, 0.5f) });
        Assert.Equal(Vector2.Normalize(new Vector2(2f, 0.5f)), v);
        Assert.Equal(Right, KeyAim.Steer(Right, head, new[] { new Vector3(2f, 0f, 0.5f) }));
    }

    [Fact]
    public void ADiagonalAimsInItsOwnEighthAndKeepsItsLength()
    {
        var food = At(60f, 1.5f); // 15° off the diagonal
        var v = KeyAim.Steer(UpRight, Vector3.Zero, new[] { food });
        Assert.Equal(1f, v.Length(), 4);
        Assert.Equal(60f, DegreesFromUp(v), 2);
        Assert.Equal(Up, KeyAim.Steer(Up, Vector3.Zero, new[] { food }));
    }

    [Fact]
    public void WhatThePlayerSeesOnScreenJudgesTheEighth()
    {
        // 20° off on the floor, but the view shows it 30° off (and the other way round): the screen decides
        var floor20 = At(20f, 2f);
        Assert.Equal(Up, KeyAim.Steer(Up, Vector3.Zero, new[] { floor20 }, new[] { new Vector2(MathF.Sin(0.5236f), MathF.Cos(0.5236f)) }));
        var floor30 = At(30f, 2f);
        var v = KeyAim.Steer(Up, Vector3.Zero, new[] { floor30 }, new[] { new Vector2(MathF.Sin(0.349f), MathF.Cos(0.349f)) });
        Assert.Equal(30f, DegreesFromUp(v), 2); // and the worm then heads for where the food really lies
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0.70710677f, -0.70710677f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0.05f, 0.9987f, false)]   // a stick pushed nearly straight up
    [InlineData(0f, 0.6f, false)]         // a stick pushed halfway
    [InlineData(0.6f, 0.8f, false)]
    public void OnlyTheKeysDirectionsAreAimed(float x, float y, bool isKeys)
    {
        var v = new Vector2(x, y);
        Assert.Equal(isKeys, KeyAim.IsKeyDirection(v));
        var aimed = KeyAim.Steer(v, Vector3.Zero, new[] { new Vector3(0.3f, 0f, 1f), new Vector3(-0.3f, 0f, -1f), new Vector3(1f, 0f, 0.3f), new Vector3(-1f, 0f, 0.3f), new Vector3(0.7f, 0f, -0.8f) });
        Assert.Equal(isKeys, aimed != v);
    }
}
