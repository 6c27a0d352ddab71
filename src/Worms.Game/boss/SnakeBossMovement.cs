using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>A boss body made of a chain of nodes: every node follows the next one, the last node leads.
/// With an empty chain it only applies the stage's boss skin.</summary>
public sealed class SnakeBossMovement : MonoBehaviour
{
    public bool canMoveBodyParts;
    public float moveSpeed = 5f;
    public List<Transform> snakeNodes = new();
    public int selectedSkin;
    public MeshRenderer headMesh;
    public MeshRenderer[] bodyMeshes = Array.Empty<MeshRenderer>();
    public Material[] bodyMats = Array.Empty<Material>();
    Transform currentBody, nextBody;

    protected override void Start() => SetSkin();

    public void SetSkin()
    {
        selectedSkin = BossLook.Apply(bodyMats, bodyMeshes, headMesh);
    }

    protected override void Update()
    {
        if (!canMoveBodyParts || snakeNodes.Count < 2) return;
        float k = moveSpeed * Time.deltaTime;
        for (int i = snakeNodes.Count - 1; i >= 1; i--)
        {
            currentBody = snakeNodes[i - 1];
            nextBody = snakeNodes[i];
            if (currentBody == null || nextBody == null) continue;
            currentBody.position += (nextBody.position - currentBody.position) * k;
            currentBody.rotation = nextBody.rotation;
        }
    }
}
