using System.Numerics;
using Worms.Engine;

namespace Worms.Game.AltWorms;

// Skins, breaking into food, death, revival and the ranking entry of a spline-mesh snake.
public sealed partial class SnakeMovement
{
    const float EffectLife = 3f;
    const float BreakEffectHeight = -0.095f;

    /// <summary>Chooses the skin (a computer snake draws one that is not the player's) and paints the renderers.</summary>
    public void SetSkin()
    {
        if (isAI) selectedSkin = DrawComputerSkin(totalSkins, PlayerWornSkin(meshMats.Length));
        Paint(selectedSkin);
        if (haveSkins && skinParticles.Length > 0) skinParticle = skinParticles[Wrap(selectedSkin, skinParticles.Length)];
    }

    /// <summary>A computer snake's skin: drawn from 0 to <paramref name="total"/> − 2 until it differs from the player's.
    /// When no skin of that range differs (two skins or fewer) the first skin is worn instead of drawing for ever.</summary>
    public static int DrawComputerSkin(int total, int playerSkin)
    {
        int candidates = total - 1;
        if (candidates <= 1) return 0;
        int s;
        do s = Rng.Range(0, candidates);
        while (s == playerSkin);
        return s;
    }

    /// <summary>The skin the player's snake wears with the stored skin, on a material list of <paramref name="count"/>
    /// skins: a stored skin past either end wraps round (see <see cref="Paint"/>).</summary>
    public static int PlayerWornSkin(int count) => count > 0 ? Wrap(GamePrefs.SelectedSkin, count) : GamePrefs.SelectedSkin;

    /// <summary>Paints every renderer with the stored skin's materials; computer snakes wearing it then pick another.</summary>
    public void ChangeSkin() => ChangeSkin(GamePrefs.SelectedSkin);

    /// <summary>Puts on <paramref name="skin"/> (this snake only; the stored selection stays); computer snakes wearing
    /// it then pick another.</summary>
    public void ChangeSkin(int skin)
    {
        selectedSkin = skin;
        Paint(skin);
        var gen = snakeAIGenerator ?? SnakeAIGenerator.instance;
        if (gen != null) gen.CheckForAnyDuplicateSkin(skin);
    }

    /// <summary>Skin indexes past the end of the material lists wrap around to the start.</summary>
    void Paint(int skin)
    {
        if (meshMats.Length > 0)
        {
            var mats = meshMats[Wrap(skin, meshMats.Length)]?.mat ?? Array.Empty<Material>();
            for (int i = 0; i < mesh.Length && i < mats.Length; i++) if (mesh[i] != null) mesh[i].material = mats[i];
        }
        if (skinnedMeshMats.Length > 0)
        {
            var mats = skinnedMeshMats[Wrap(skin, skinnedMeshMats.Length)]?.mat ?? Array.Empty<Material>();
            for (int i = 0; i < skinnedMesh.Length && i < mats.Length; i++) if (skinnedMesh[i] != null) skinnedMesh[i].material = mats[i];
        }
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    /// <summary>The generator's label, area and wander targets.</summary>
    public void SetAIData()
    {
        if (snakeNameText != null) snakeNameText.text = snakeName ?? "";
        var gen = snakeAIGenerator;
        if (gen == null) return;
        spawnArea = gen.spawnArea;
        foodSpawnerParent = gen.foodSpawnerParent;
    }

    /// <summary>Enters the ranking with the current level.</summary>
    public void SetSnakeLeaderboardData()
    {
        var lb = LeaderboardManager.instance;
        if (lb == null) return;
        lb.players.Add(new LBPlayer { ID = snakeId, Name = snakeName, Score = currentSnakeLevel });
        lb.UpdateLeaderboard();
    }

    /// <summary>Whether the body can break at <paramref name="node"/>: one of this snake's nodes, bound to its spline,
    /// with at least the two head-side nodes left behind it.</summary>
    public bool CanBreakAt(SplineNode node)
    {
        int p = BoundIndex(node);
        return p >= 0 && p < snakeNodes.Count - 2 && snakeNodes.IndexOf(node) == p;
    }

    int BoundIndex(SplineNode node)
    {
        if (node == null || snakeSpline == null) return -1;
        foreach (var c in node.Connections)
            if (c.spline == snakeSpline) return c.pointIndex;
        return -1;
    }

    /// <summary>Breaks the body at <paramref name="node"/>: that node and every node on the tail side of it become food;
    /// the head side stays. A node of the head's pair, an unbound node or another snake's node is refused.</summary>
    public void SnakeBreak(SplineNode node)
    {
        if (!CanBreakAt(node)) return;
        if (skinParticle != null)
        {
            var at = node.transform.position;
            var fx = GameObject.Instantiate(skinParticle, new Vector3(at.X, BreakEffectHeight, at.Z), Quaternion.Identity, particlesParent);
            GameObject.Destroy(fx, EffectLife);
        }
        int p = BoundIndex(node);
        for (int j = 0; j < snakeNodes.Count; j++) snakeSpline.DisconnectNode(j);
        for (int i = 0; i <= p; i++)
        {
            DropFood(snakeNodes[i].transform.position);
            snakeNodes[i].gameObject.SetActive(false);
        }
        snakeNodes.RemoveRange(0, p + 1);
        var points = snakeSpline.GetPoints();
        var rest = new SplinePoint[points.Length - (p + 1)];
        Array.Copy(points, p + 1, rest, 0, rest.Length);
        for (int j = 0; j < snakeNodes.Count; j++) snakeSpline.ConnectNode(snakeNodes[j], j);
        snakeSpline.SetPoints(rest);
        if (isEpic && snakeSplineMesh != null) snakeSplineMesh.GetChannel(0).count = EpicRepetitions(snakeNodes.Count);
    }

    /// <summary>Kills the snake: the tube vanishes and most of the body turns into food. <paramref name="otherSnake"/> is
    /// the snake that did it, which leaves the arena if the player is revived.</summary>
    public void SnakeDeath(GameObject otherSnake)
    {
        if (isDied) return;
        isDied = true;
        if (isPlayer)
        {
            snakeToDisable = otherSnake;
            GameplayManager.RaiseGameFailed();
        }
        canMove = canMoveBodyParts = false;
        SetBodyShown(false);
        var headPos = SnakeHeadParent != null ? SnakeHeadParent.transform.position : headNode?.position ?? transform.position;
        SnakeHeadParent?.SetActive(false);
        SnakeTailParent?.SetActive(false);
        if (skinParticle != null)
        {
            var fx = GameObject.Instantiate(skinParticle, headPos, Quaternion.Identity, particlesParent);
            GameObject.Destroy(fx, EffectLife);
        }
        DropFood(headPos);
        if (snakeNodes.Count >= 1) DropFood(snakeNodes[^1].transform.position);
        if (snakeNodes.Count >= 2) DropFood(snakeNodes[^2].transform.position);
        if (snakeNodes.Count > 2) SnakeBreak(snakeNodes[^3]);
    }

    /// <summary>Brings the player's snake back with the nodes it kept; the snake that killed it leaves the arena.</summary>
    public void RevivePlayer()
    {
        isDied = false;
        if (snakeToDisable != null && !snakeToDisable.IsDestroyed) snakeToDisable.SetActive(false);
        Time.timeScale = 1f;
        SetBodyShown(true);
        SnakeHeadParent?.SetActive(true);
        SnakeTailParent?.SetActive(true);
        snakeHead?.animator?.Play("Eat");
        canMove = canMoveBodyParts = true;
    }

    void SetBodyShown(bool shown)
    {
        var own = GetComponent<MeshRenderer>();
        if (own != null) own.enabled = shown;
        if (snakeSplineMesh != null) snakeSplineMesh.enabled = shown;
        if (snakeSpline != null) snakeSpline.enabled = shown;
    }

    void DropFood(Vector3 at)
    {
        if (snakeBodyFood == null) return;
        var food = GameObject.Instantiate(snakeBodyFood, at, Quaternion.Identity, snakeBodyFoodParent);
        SetFoodLook(food);
    }

    /// <summary>Food dropped by the snake has its size and the tube's material.</summary>
    void SetFoodLook(GameObject food)
    {
        food.transform.localScale = new Vector3(currentScale);
        var mat = snakeSplineMesh != null ? snakeSplineMesh.material : GetComponent<MeshRenderer>()?.material;
        if (mat == null) return;
        foreach (var r in food.GetComponentsInChildren<MeshRenderer>(true)) r.material = mat;
    }
}
