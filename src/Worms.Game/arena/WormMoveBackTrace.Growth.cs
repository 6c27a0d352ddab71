/*
 * Changes a worm during the match: gained levels lengthen, scale and speed it up, and death turns
 * its body into food. Levels come in through GrowWorm, which calls AddBodyPart and ScaleWorm. They
 * work on bodyParts, which keeps the head first and the tail last and which the per-frame path
 * code lays out. WormDeath empties the middle of that list through WormBreak; the player can then
 * return through RevivePlayer, while a computer worm has the generator place a successor. SetSkin
 * chooses selectedMat, which also colours the remains.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

// Growth, breaking, death, revival, skins and labels of a worm.
public sealed partial class WormMoveBackTrace
{
    /// <summary>
    /// Tested inside AddBodyPart, so a level here counts only if it is also a multiple of
    /// addPartAfterLevels, as all three are with the default of 2.
    /// </summary>
    static readonly int[] WideningLevels = { 40, 200, 400 };
    const float PulseFactor = 1.25f, PulseTime = 0.08f, PulseStagger = 0.04f;
    const float IntroZoom = 10f, IntroTime = 2f, WidenTime = 1f, DeathEffectLife = 3f;

    /// <summary>Raises the level by <paramref name="level"/> and grows the body at the configured multiples.</summary>
    public void GrowWorm(int level)
    {
        int before = currentWormLevel;
        currentWormLevel += level;
        if (isPlayer && PlayFeedback.IsMilestone(before, currentWormLevel)) PlayFeedback.instance?.Milestone(bodyParts);
        if (wormLevelText != null) wormLevelText.text = "Lv " + currentWormLevel;
        var ui = UIManager.Instance;
        // Sends the whole level, not the gain, so a score held back while the game is failed
        // catches up at the next growth once that flag clears.
        if ((ui == null || !ui.isGameFailed) && LeaderboardManager.instance != null)
            LeaderboardManager.instance.UpdatePlayerScore(wormId, currentWormLevel);
        // Only the level landed on is tested, so one call adds at most one part: with the
        // defaults, 9 to 10 adds a part and scales, 10 to 11 does neither.
        if (addPartAfterLevels > 0 && currentWormLevel % addPartAfterLevels == 0) AddBodyPart();
        if (scaleUpAfterLevels > 0 && currentWormLevel % scaleUpAfterLevels == 0) ScaleWorm();
    }

    public void AddBodyPart()
    {
        // Comes before the cap below, so levels 200 and 400 still bring their speed although parts
        // stop at 120 by default.
        if (Array.IndexOf(WideningLevels, currentWormLevel) >= 0) IncreaseFOV();
        if (isPlayer && !isAnimating) StartCoroutine(AnimateBody());
        if (currentWormLevel > maxBodyPartsLevels) return;

        var tail = bodyParts[^1];
        var part = GameObject.Instantiate(bodyPartPrefab, tail.position - tail.forward * m_BodySpace, tail.rotation, bodyPartsParent);
        part.name = "BodyPart_" + bodyCount;
        bodyCount++;
        if (!isEpic) PaintPart(part);
        IgnoreHeadContacts(part);
        // Inserting at the tail's index pushes the tail back one place; it must stay last because
        // the path is trimmed behind it.
        InsertBody(part.transform, bodyParts.Count - 1);
        part.SetActive(true);
        nodesToAnimate.Add(part.transform);
    }

    void ScaleWorm()
    {
        // With the defaults, the ten steps at levels 10 to 100 take the scale from 1 to 1.6 and
        // the spacing from 0.3 to 0.45.
        if (currentWormLevel > maxScaleUpLevel) return;
        m_BodySpace += bodyGapOnScaleFactor;
        currentScale += scaleUpFactor;
        var s = new Vector3(currentScale);
        if (wormHeadParent != null) wormHeadParent.transform.localScale = s;
        if (wormTailParent != null) wormTailParent.transform.localScale = s;
        if (bodyPartsParent != null) bodyPartsParent.localScale = s;
    }

    void IncreaseFOV()
    {
        moveSpeed += speedUpFactor;
        if (isPlayer && myCam != null)
            Tween.FieldOfView(myCam, myCam.fieldOfView + camFOVUpFactor, WidenTime);
    }

    void SetCamera()
    {
        if (myCam == null) return;
        myCam.fieldOfView = camSartFOV + IntroZoom;
        Tween.FieldOfView(myCam, camSartFOV, IntroTime);
    }

    /// <summary>
    /// Sends a pulse down the body, node by node. Callers check isAnimating first, since a second
    /// wave could take its target size from a node that is still enlarged.
    /// </summary>
    IEnumerator<object> AnimateBody()
    {
        if (nodesToAnimate.Count < 2) yield break;
        isAnimating = true;
        float target = nodesToAnimate[1].localScale.X * PulseFactor;
        for (int i = 1; i < nodesToAnimate.Count; i++)
        {
            var node = nodesToAnimate[i];
            if (node != null && !node.gameObject.IsDestroyed)
                Tween.Scale(node, new Vector3(target), PulseTime).SetLoops(2, LoopType.Yoyo);
            yield return new WaitForSeconds(PulseStagger);
        }
        isAnimating = false;
    }

    /// <summary>Breaks the body off at <paramref name="partToBreak"/>: every part from it to the one before the tail becomes remains.</summary>
    public void WormBreak(Transform partToBreak)
    {
        int k = bodyParts.IndexOf(partToBreak);
        if (k < 0) return;
        // Stops short of the tail: with a head, three parts and a tail, a break at index 2 turns
        // parts 2 and 3 into food. If the tail itself is passed, nothing breaks.
        int last = bodyParts.Count - 2;
        for (int i = k; i <= last; i++)
        {
            var part = bodyParts[i];
            var food = GameObject.Instantiate(wormBodyFood, part.position, Quaternion.Identity, wormBodyFoodParent);
            food.tag = "SnakeBodyFood";
            part.gameObject.SetActive(false);
            SetWormBodyFoodSkin(food);
            food.SetActive(true);
        }
        if (last >= k) bodyParts.RemoveRange(k, last - k + 1);
    }

    void SetWormBodyFoodSkin(GameObject food)
    {
        food.transform.localScale = Vector3.One;
        foreach (var r in food.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled) r.material = selectedMat;
    }

    /// <summary>Kills the worm; <paramref name="otherWorm"/> is the worm whose head did it, or null.</summary>
    public void WormDeath(GameObject otherWorm)
    {
        // Without this guard a second hit would drop food again and spawn another replacement.
        if (isDied) return;
        isDied = true;
        if (isPlayer)
        {
            wormToDisable = otherWorm;
            GameplayManager.RaiseGameFailed();
        }
        canMove = false;
        var headPos = wormHeadParent != null ? wormHeadParent.transform.position : myHead.position;
        wormHeadParent?.SetActive(false);
        wormTailParent?.SetActive(false);
        if (skinParticle != null)
        {
            var fx = GameObject.Instantiate(skinParticle, headPos, Quaternion.Identity, particlesParent);
            GameObject.Destroy(fx, DeathEffectLife);
        }
        if (wormBodyFood != null)
        {
            var food = GameObject.Instantiate(wormBodyFood, headPos, Quaternion.Identity, wormBodyFoodParent);
            SetWormBodyFoodSkin(food);
        }
        // With only head and tail left, index 1 is the tail and WormBreak does nothing.
        if (bodyParts.Count > 1) WormBreak(bodyParts[1]);
        if (isAI && WormAIGenerator.instance != null) WormAIGenerator.instance.SpawnAIWorm();
    }

    /// <summary>Brings the player's worm back where it died, after a rewarded video.</summary>
    public void RevivePlayer()
    {
        // Parts lost at death stay lost: the worm goes on as head and tail, with its level kept.
        isDied = false;
        if (wormToDisable != null && !wormToDisable.IsDestroyed) wormToDisable.SetActive(false);
        Time.timeScale = 1f;
        wormHeadParent?.SetActive(true);
        wormTailParent?.SetActive(true);
        var anim = wormHeadParent != null ? wormHeadParent.GetComponent<Animator>() : null;
        anim?.Play("Eat");
        canMove = true;
    }

    public void SetSkin()
    {
        var gm = GameplayManager.instance;
        int playerSkin = gm != null ? gm.selectedSkin : 0;
        selectedSkin = playerSkin;
        if (isAI && totalSkins >= 3)
        {
            // Range excludes its upper end, so 21 skins give 0 to 19. With two skins only 0 could
            // come up, and the loop would never end if the player wore it; hence the minimum of
            // three.
            do selectedSkin = Rng.Range(0, totalSkins - 1);
            while (selectedSkin == playerSkin);
        }
        if (skinMats.Length == 0) return;
        selectedSkin = Math.Clamp(selectedSkin, 0, skinMats.Length - 1);
        selectedMat = skinMats[selectedSkin];
        if (mesh != null) mesh.material = selectedMat;
        if (skinnedMesh != null) skinnedMesh.material = selectedMat;
        if (bodyPartsParent != null)
            foreach (var r in bodyPartsParent.gameObject.GetComponentsInChildren<MeshRenderer>())
                if (r.enabled) r.material = selectedMat;
        if (skinParticles.Length > 0) skinParticle = skinParticles[Math.Min(selectedSkin, skinParticles.Length - 1)];
    }

    /// <summary>
    /// The new choice must already be in GameplayManager, because both calls read it from there.
    /// </summary>
    public void ChangeSkin()
    {
        SetSkin();
        WormAIGenerator.instance?.CheckForAnyDuplicateSkin();
    }

    /// <summary>
    /// Each call adds another entry, so call it once per worm, after its id, name and level are
    /// set; GrowWorm later updates the score by id.
    /// </summary>
    public void SetWormLeaderboardData()
    {
        var lb = LeaderboardManager.instance;
        if (lb == null) return;
        lb.players.Add(new LBPlayer { ID = wormId, Name = wormName, Score = currentWormLevel });
        lb.UpdateLeaderboard();
    }
}
