using Worms.Engine;

namespace Worms.Game.Arena;

// The look of a fixed-look worm (the player's worms of skins 10 and up).
public sealed partial class WormMoveBackTrace
{
    Prefab _plainPart;

    /// <summary>Paints a fixed-look worm in the colours of <paramref name="skin"/>: head, tail, every body part, the
    /// parts still to grow and the death burst. Several skins share one such worm, so the worm wears the skin that
    /// was chosen rather than the look it was built with.</summary>
    public void WearLook(int skin)
    {
        if (!isEpic || skinMats.Length == 0) return;
        int s = Math.Clamp(skin, 0, skinMats.Length - 1);
        selectedSkin = s;
        selectedMat = skinMats[s];
        if (mesh != null) mesh.material = selectedMat;
        if (skinnedMesh != null) skinnedMesh.material = selectedMat;
        if (bodyPartsParent != null)
            foreach (var r in bodyPartsParent.gameObject.GetComponentsInChildren<MeshRenderer>(true))
                r.material = selectedMat;
        var mat = selectedMat;
        // the worm's own body part, as built, is the one every look is laid on
        _plainPart ??= bodyPartPrefab;
        var plain = _plainPart;
        bodyPartPrefab = new Prefab("BodyPart", () =>
        {
            var go = GameObject.Instantiate(plain);
            go.GetComponent<MeshRenderer>().material = mat;
            return go;
        });
        if (skinParticles.Length > 0) skinParticle = skinParticles[Math.Min(s, skinParticles.Length - 1)];
    }
}
