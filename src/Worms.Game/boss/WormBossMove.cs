using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>Builds a boss body out of a template part when the scene starts: a straight line of parts behind the head.</summary>
public sealed class WormBossMove : MonoBehaviour
{
    public int startingSize;
    public float bodyGap = 0.3f;
    public Transform myHead;
    public Prefab bodyPartPrefab;
    public Transform bodyPartsParent;
    /// <summary>Skins by the stored stage itself (not minus one): entries up to index 10.</summary>
    public Material[] bodyMats = Array.Empty<Material>();
    int bodyCount = 1;

    /// <summary>The parts built, head side first.</summary>
    public readonly List<Transform> parts = new();

    protected override void Start()
    {
        if (startingSize <= 0 || myHead == null || bodyPartPrefab == null) return;
        int stage = GamePrefs.BossLevel;
        Material mat = bodyMats.Length > 0 ? bodyMats[Math.Clamp(stage, 0, bodyMats.Length - 1)] : null;
        // behind the head is against its forward axis: +z for a head that faces -z, as the duel's worms do
        var back = -myHead.forward;
        for (int n = 0; n < startingSize; n++)
        {
            var pos = myHead.position + back * (bodyGap * bodyCount);
            var part = GameObject.Instantiate(bodyPartPrefab, pos, Quaternion.Identity, bodyPartsParent);
            part.name = "BodyPart_" + bodyCount;
            var r = part.GetComponent<MeshRenderer>();
            if (r != null && mat != null) r.material = mat;
            part.SetActive(true);
            parts.Add(part.transform);
            bodyCount++;
        }
    }
}
