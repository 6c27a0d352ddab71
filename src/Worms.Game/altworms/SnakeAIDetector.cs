using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>A computer snake's eyes: a trigger sphere that lists the pickable objects inside it in order of arrival.</summary>
public sealed class SnakeAIDetector : MonoBehaviour
{
    public float detectorRadius = 2f;
    public List<Transform> targets = new();
    public SphereCollider detector;

    static readonly Predicate<Transform> IsGone = t => t == null || t.gameObject.IsDestroyed || !t.gameObject.activeInHierarchy;

    protected override void Awake() => detector = GetComponent<SphereCollider>();

    protected override void Start()
    {
        if (detector != null) detector.radius = detectorRadius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == SnakeLayers.Pickable) targets.Add(other.transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer == SnakeLayers.Pickable) targets.Remove(other.transform);
    }

    /// <summary>Forgets targets that were eaten meanwhile: switched off or destroyed, with no contact end to say so.</summary>
    public void DropStaleTargets() => targets.RemoveAll(IsGone);
}
