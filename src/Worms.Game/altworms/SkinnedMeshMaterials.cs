using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>The materials of one skin for a snake's skinned renderers: entry i paints skinned renderer i.</summary>
public sealed class SkinnedMeshMaterials
{
    public Material[] mat = Array.Empty<Material>();
}
