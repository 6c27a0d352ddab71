using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>A worm of the duel that only looks right and drives straight ahead: the boss with the stage's skin,
/// or the player's worm (which keeps its own look).</summary>
public sealed class SnakeBoss : MonoBehaviour
{
    public bool isPlayer;
    public bool canMove;
    public float moveSpeed = 3f;
    public int selectedSkin;
    public MeshRenderer headMesh;
    public MeshRenderer[] bodyMeshes = Array.Empty<MeshRenderer>();
    public Material[] bodyMats = Array.Empty<Material>();
    public Prefab[] skinParticle = Array.Empty<Prefab>();

    protected override void Start()
    {
        if (!isPlayer) SetSkin();
    }

    /// <summary>The boss of the stored stage: skin index = stage − 1.</summary>
    public void SetSkin()
    {
        selectedSkin = BossLook.Apply(bodyMats, bodyMeshes, headMesh);
    }

    protected override void Update()
    {
        if (canMove) transform.Translate(new System.Numerics.Vector3(0f, 0f, moveSpeed * Time.deltaTime));
    }
}
