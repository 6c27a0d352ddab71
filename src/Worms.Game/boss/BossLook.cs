using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>The stage's boss look: skin index = stage − 1, painted on the head and every body mesh.</summary>
public static class BossLook
{
    /// <summary>Paints the meshes with the stage's material; returns the skin index used.</summary>
    public static int Apply(Material[] bodyMats, MeshRenderer[] bodyMeshes, MeshRenderer headMesh)
    {
        int skin = GamePrefs.BossLevel - 1;
        if (bodyMats.Length == 0) return skin;
        skin = Math.Clamp(skin, 0, bodyMats.Length - 1);
        var mat = bodyMats[skin];
        foreach (var r in bodyMeshes) if (r != null) r.material = mat;
        if (headMesh != null) headMesh.material = mat;
        return skin;
    }
}
