using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>One food type of the 2D arena: its visual variants.</summary>
public sealed class Food
{
    public Prefab[] foodObj = Array.Empty<Prefab>();
}

/// <summary>Puts plain food of the chosen type on every food point at the start, and a new item somewhere in the arena
/// for every one eaten, so the amount of plain food stays the same. The food points are also where computer worms wander.</summary>
public sealed class FoodSpawner : MonoBehaviour
{
    public static FoodSpawner instance;

    public int selectedFood;
    public Collider2D spawnArea;
    public float restrictBoundryAreaLimit;
    public Food[] foods = Array.Empty<Food>();
    public Transform[] foodSpawnPoints = Array.Empty<Transform>();

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        selectedFood = Arena2dChoices.InRange(GamePrefs.SelectedFood2d, foods.Length);
        foodSpawnPoints = transform.Children.ToArray();
        foreach (var point in foodSpawnPoints)
        {
            var t = GetFoodItem();
            if (t != null) GameObject.Instantiate(t, point.position, Quaternion.Identity, point);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A template drawn among the variants of the food type in use.</summary>
    public Prefab GetFoodItem()
    {
        if (foods.Length == 0) return null;
        var variants = foods[selectedFood].foodObj;
        return variants.Length == 0 ? null : variants[Rng.Range(0, variants.Length)];
    }

    /// <summary>One new plain food item at a random place of the arena.</summary>
    public void SpawnRandomFood()
    {
        var t = GetFoodItem();
        if (t == null) return;
        GameObject.Instantiate(t, AreaRule.Point(spawnArea, restrictBoundryAreaLimit), Quaternion.Identity, transform);
    }
}

/// <summary>Random places inside an area collider, kept <c>inset</c> away from its edges.</summary>
public static class AreaRule
{
    public static Vector3 Point(Collider2D area, float inset)
    {
        if (area == null) return Vector3.Zero;
        var b = area.bounds;
        var c = b.center;
        var e = b.extents;
        float x = Rng.Range(c.X - e.X + inset, c.X + e.X - inset);
        float y = Rng.Range(c.Y - e.Y + inset, c.Y + e.Y - inset);
        return new Vector3(x, y, 0f);
    }
}
