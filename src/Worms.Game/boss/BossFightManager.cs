using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>
/// The duel that ends every regular match: the arena is cleared, the player's worm is lined up on its start mark
/// facing the stage's boss, and 3 s later both drive at each other. The winner is settled at the start:
/// the player wins when its level is at least the boss's. The outcome reaches the rest of the game only
/// through <see cref="UIManager.isGameFailed"/>, which the boss sets when it bites.
/// </summary>
public sealed class BossFightManager : MonoBehaviour
{
    public static BossFightManager instance;

    public const float ReadyDelay = 3f;
    public const float DuelSpeed = 3f;

    public TextLabel bossLevelText;
    /// <summary>The banner under the duel's title: both levels side by side.</summary>
    public TextLabel duelLevelsText;
    public int[] bossLevels = { 12, 22, 34, 46, 60, 75, 90, 110, 130, 150 };
    public GameObject[] objsToDisable = Array.Empty<GameObject>();
    public GameObject bossFightObj;
    public Transform playerStartingPos;
    public WormMoveBackTrace mySnake;
    public BossFightHeadCollision mySnakeHead;
    public SnakeBoss bossSnake;
    public BossFightHeadCollision bossSnakeHead;
    public Transform cam;
    Transform currentBody, nextBody;

    /// <summary>The camera's follower; during the duel it looks at the fight from the side and follows the boss once it bites.</summary>
    public CameraFollow cameraFollow;
    public Vector3 duelCameraOffset = new(7.2f, 5f, 0f);

    public bool isFightStarted;
    /// <summary>Set on the duel start: whether the player's worm was decided the winner.</summary>
    public bool playerWins;
    public int bossLevel;
    public int playerLevel;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The boss level of a stage (1 to 10); a stage out of range counts as the nearest one.</summary>
    public int BossLevelOfStage(int stage)
    {
        if (bossLevels == null || bossLevels.Length == 0) return 0;
        return bossLevels[Math.Clamp(stage - 1, 0, bossLevels.Length - 1)];
    }

    /// <summary>Who wins the duel: the player, when its level is at least the boss's (a tie goes to the player).</summary>
    public static bool PlayerWinsAgainst(int playerLevel, int bossLevel) => playerLevel >= bossLevel;

    /// <summary>Called once by the match screen after time is up.</summary>
    public void StartBossFight()
    {
        if (isFightStarted) return;
        var gm = GameplayManager.instance;
        mySnake = gm != null ? gm.currentWorm : null;
        if (mySnake == null || mySnake.bodyParts.Count == 0 || bossSnake == null || bossSnakeHead == null) return;
        isFightStarted = true;
        mySnakeHead = mySnake.gameObject.GetComponentInChildren<BossFightHeadCollision>(true);

        if (mySnake.wormHead != null) mySnake.wormHead.isBossFightActive = true;
        var collector = mySnake.gameObject.GetComponentInChildren<SnakeObjectCollector>(true);
        if (collector != null) collector.isBossFightActive = true;
        mySnake.isPlayer = false;
        mySnake.canMove = false;
        mySnake.joystick?.ResetInput();
        mySnake.moveVector = Vector3.Zero;
        mySnake.bossSceneCanvas?.SetActive(true);
        mySnake.wormLevelText?.gameObject.SetActive(false);
        mySnake.moveSpeed = DuelSpeed;
        if (mySnakeHead != null) mySnakeHead.isBossFightActive = true;

        bossSnake.canMove = false;
        bossSnake.moveSpeed = DuelSpeed;
        bossSnakeHead.isBossFightActive = true;

        bossLevel = BossLevelOfStage(GamePrefs.BossLevel);
        playerLevel = mySnake.currentWormLevel;
        bossLevelText?.SetText("Lv" + bossLevel);
        duelLevelsText?.SetText(DuelText.Levels(playerLevel, bossLevel));

        foreach (var o in objsToDisable) o?.SetActive(false);
        ClearOtherWorms();
        bossFightObj?.SetActive(true);
        AimCameraAtDuel();

        SetSnakePosition();
        if (mySnakeHead != null) mySnakeHead.enabled = true;

        playerWins = PlayerWinsAgainst(playerLevel, bossLevel);
        bossSnakeHead.isWinner = !playerWins;
        if (mySnakeHead != null) mySnakeHead.isWinner = playerWins;
    }

    /// <summary>Every other worm of the match leaves the arena for the duel, the computer worms spawned during play
    /// included (they cannot be listed in <see cref="objsToDisable"/> when the scene is built).</summary>
    void ClearOtherWorms()
    {
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>())
            if (w != mySnake) w.gameObject.SetActive(false);
    }

    void AimCameraAtDuel()
    {
        if (cameraFollow == null) return;
        cameraFollow.offset = duelCameraOffset;
        cameraFollow.transform.rotation = Rotation.LookRotation(-duelCameraOffset, Vector3.UnitY);
    }

    /// <summary>Lines the player's worm up: head on the start mark, the body in a straight line behind it along +z.</summary>
    public void SetSnakePosition()
    {
        mySnake.canMove = false;
        var parts = mySnake.bodyParts;
        // the worm's own mover drives the whole worm along its forward axis, so it takes the mark's heading first
        mySnake.transform.rotation = playerStartingPos != null ? playerStartingPos.rotation : mySnake.transform.rotation;
        var head = parts[0];
        if (playerStartingPos != null) head.SetPositionAndRotation(playerStartingPos.position, playerStartingPos.rotation);
        cam?.SetParent(head, true);
        for (int k = 1; k < parts.Count; k++)
        {
            currentBody = parts[k];
            nextBody = parts[k - 1];
            currentBody.SetPositionAndRotation(nextBody.position + new Vector3(0f, 0f, mySnake.bodyGap), Quaternion.Identity);
        }
        Invoke(ReadyForFight, ReadyDelay);
    }

    /// <summary>Go: both movers drive straight ahead; the two stop routines end the duel.</summary>
    public void ReadyForFight()
    {
        if (mySnake == null) return;
        mySnake.isPlayer = true;
        mySnake.enabled = false;
        var mover = mySnake.GetComponent<SnakeBoss>();
        if (mover != null) mover.canMove = true;
        bossSnake.canMove = true;
        // the routines belong to the manager, so a head that gets eaten does not take its routine with it
        StartCoroutine(bossSnakeHead.StopBossSnake());
        if (mySnakeHead != null) StartCoroutine(mySnakeHead.StopMySnake());
    }

    /// <summary>The boss bites: the camera leaves the player's head and follows the boss.</summary>
    public void SetCamOnBoss()
    {
        if (bossSnake == null) return;
        cam?.SetParent(bossSnake.transform, true);
        if (cameraFollow != null && bossSnakeHead != null) cameraFollow.target = bossSnakeHead.transform;
    }

    public JsonObject Describe() => new()
    {
        ["bossLevel"] = bossLevel,
        ["playerLevel"] = playerLevel,
        ["playerWins"] = playerWins,
        ["bossBites"] = bossSnakeHead != null ? bossSnakeHead.bites : 0,
        ["playerBites"] = mySnakeHead != null ? mySnakeHead.bites : 0,
    };
}
