/*
 * Checks that physics tracks an overlapping pair only while some enabled component on it handles
 * trigger events. Two trigger balls overlap throughout, and only the listeners change between
 * frames. Ear counts the enter calls, while ContactCount shows what is tracked.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

public class ContactListenerTests
{
    sealed class Ear : MonoBehaviour
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Has no trigger handler, so it shows that just any component does not count as a listener.
    /// </summary>
    sealed class Deaf : MonoBehaviour { }

    public ContactListenerTests()
    {
        World.Reset();
        Physics.Install();
    }

    static SphereCollider Ball(string name, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, 0);
        return go.AddComponent<SphereCollider>(s => { s.radius = 0.5f; s.isTrigger = true; });
    }

    [Fact]
    public void PairsThatNobodyHearsAreNotTrackedUntilSomebodyListens()
    {
        var a = Ball("a", 0);
        // The centres are 0.3 apart and the radii add up to 1, so the balls overlap.
        var b = Ball("b", 0.3f);
        a.gameObject.AddComponent<Deaf>();
        World.Current.Frame(0.05f);
        Assert.Equal(0, Physics.World.ContactCount);

        var ear = b.gameObject.AddComponent<Ear>();
        World.Current.Frame(0.05f);
        Assert.Equal(1, Physics.World.ContactCount);
        Assert.Equal(1, ear.Enters);

        ear.enabled = false;
        World.Current.Frame(0.05f);
        Assert.Equal(0, Physics.World.ContactCount);
        ear.enabled = true;
        World.Current.Frame(0.05f);
        // The pair was dropped while the ear was disabled, so tracking it again counts as a new
        // enter.
        Assert.Equal(2, ear.Enters);
    }
}
