using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>Scatters copies of one object over an area (the floor's decorations), keeping the middle clear.</summary>
public sealed class DummySpawner : MonoBehaviour
{
    public Prefab DummyObj;
    public Collider2D spawnArea;
    public float spawnAmount;
    public float restrictBoundryAreaLimit;
    public float playerSpawnRadiusToAvoid;

    protected override void Start()
    {
        if (DummyObj == null) return;
        for (int i = 0; i < spawnAmount; i++)
        {
            var p = AreaRule.Point(spawnArea, restrictBoundryAreaLimit);
            if (new System.Numerics.Vector2(p.X, p.Y).Length() > playerSpawnRadiusToAvoid)
                GameObject.Instantiate(DummyObj, p, System.Numerics.Quaternion.Identity, transform);
        }
    }
}
