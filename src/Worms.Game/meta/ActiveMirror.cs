using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Keeps <see cref="target"/> shown exactly when <see cref="source"/> is (or, inverted, exactly when it is not).</summary>
public sealed class ActiveMirror : MonoBehaviour
{
    public GameObject source;
    public GameObject target;
    public bool invert;

    protected override void LateUpdate() => Apply();
    protected override void OnEnable() => Apply();

    void Apply()
    {
        if (!target || source == null) return;
        bool want = source.activeSelf != invert;
        if (target.activeSelf != want) target.SetActive(want);
    }
}
