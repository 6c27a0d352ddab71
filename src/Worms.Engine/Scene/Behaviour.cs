namespace Worms.Engine;

/// <summary>A component that can be enabled and disabled.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool awoken;
    internal bool isEnabledState; // OnEnable was called and OnDisable was not since

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var w = gameObject?.World;
            if (w == null || !awoken) return;
            if (value && gameObject.activeInHierarchy) w.Lifecycle.Enable(this);
            else if (!value && isEnabledState) w.Lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject != null && gameObject.activeInHierarchy;
}
