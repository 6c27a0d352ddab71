using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>The materials of one skin for a snake's renderers: entry i paints renderer i.</summary>
public sealed class MeshMaterials
{
    public Material[] mat = Array.Empty<Material>();
}
