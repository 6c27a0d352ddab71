/*
 * Each enabling starts a coroutine that steps the label through the numbers, one per second, then
 * shows GO! briefly and hides it.
 */
using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>The "3, 2, 1, GO!" shown while the duel's worms wait on their marks.</summary>
public sealed class DuelCountdown : MonoBehaviour
{
    public TextLabel label;
    /// <summary>
    /// Seconds before GO!; 3 matches BossFightManager.ReadyDelay, so change both together. Zero or
    /// less skips straight to GO!.
    /// </summary>
    public int from = 3;

    protected override void OnEnable()
    {
        if (label != null) StartCoroutine(Count());
    }

    IEnumerator<object> Count()
    {
        label.gameObject.SetActive(true);
        for (int n = from; n > 0; n--)
        {
            label.SetText(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return new WaitForSeconds(1f);
        }
        label.SetText("GO!");
        yield return new WaitForSeconds(0.8f);
        label.gameObject.SetActive(false);
    }
}
