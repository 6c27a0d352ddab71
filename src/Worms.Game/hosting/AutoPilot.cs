using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>A simple pilot for demos and soak runs: heads for the nearest food, keeps clear of walls and
/// presses whatever button moves the match along.</summary>
public sealed class AutoPilot
{
    /// <summary>Buttons pressed when they show up, in order of preference.</summary>
    public static readonly List<string> ButtonsToPress = new() { "TapToStartBtn" };

    /// <summary>Buttons pressed before any of <see cref="ButtonsToPress"/>: consent, and the panels that open on their own.</summary>
    public static readonly List<string> ClosersFirst = new() { "AcceptConsent", "DismissReview", "CloseRewardPopup", "OnWatchVideoOfferBack", "BackToMenu" };

    float _nextButtonCheck;
    float _nextRetarget;
    Transform _target;

    public void Tick()
    {
        float now = Time.unscaledTime;
        if (now >= _nextButtonCheck)
        {
            _nextButtonCheck = now + 0.5f;
            // a video that has paid out is closed, as a player would; one still running is watched to the end
            var video = RewardedVideoOverlay.Current;
            if (video && video.Rewarded)
            {
                UIInput.FindButton(RewardedVideoOverlay.CloseButtonName)?.Press();
                return;
            }
            foreach (var name in ClosersFirst)
            {
                var c = UIInput.FindButton(name);
                if (c != null) { c.Press(); return; }
            }
            foreach (var name in ButtonsToPress)
            {
                var b = UIInput.FindButton(name);
                if (b != null) { b.Press(); break; }
            }
        }
        Steer(now);
    }

    void Steer(float now)
    {
        var worm = GameplayManager.instance?.currentWorm;
        if (worm == null || worm.bodyParts.Count == 0 || !worm.canMove)
        {
            InputState.ScriptedAxes = null;
            return;
        }
        var head = worm.myHead.position;
        if (_target == null || !_target.gameObject.activeInHierarchy || now >= _nextRetarget)
        {
            _target = NearestFood(head);
            _nextRetarget = now + 0.7f;
        }
        Vector3 want = _target != null ? Vec.Flat(_target.position - head) : worm.myHead.forward;
        if (want.LengthSquared() > 1e-6f) want = Vector3.Normalize(want);
        // keep clear of the walls
        float h = ArenaTuning.HalfSize - 2.2f;
        var push = Vector3.Zero;
        if (head.X > h) push.X -= head.X - h;
        if (head.X < -h) push.X += -h - head.X;
        if (head.Z > h) push.Z -= head.Z - h;
        if (head.Z < -h) push.Z += -h - head.Z;
        want += push * 1.5f;
        if (want.LengthSquared() < 1e-6f) want = worm.myHead.forward;
        want = Vector3.Normalize(want);
        InputState.ScriptedAxes = new Vector2(want.X, want.Z);
    }

    readonly List<SnakeFood> _foods = new();

    Transform NearestFood(Vector3 head)
    {
        Transform best = null;
        float bestD = float.MaxValue;
        GameObject.FindObjectsOfType(_foods);
        foreach (var f in _foods)
        {
            var p = f.transform.position;
            if (MathF.Abs(p.X) > ArenaTuning.HalfSize - 1.5f || MathF.Abs(p.Z) > ArenaTuning.HalfSize - 1.5f) continue;
            var c = f.GetComponent<Collider>();
            if (c != null && !c.enabled) continue;
            float d = Vector3.DistanceSquared(p, head);
            if (d < bestD) { bestD = d; best = f.transform; }
        }
        _foods.Clear();
        return best;
    }
}
