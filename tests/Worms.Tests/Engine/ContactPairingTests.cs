using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>Which overlapping colliders become contacts, and the order the world keeps them in: the grid pairs the
/// listening colliders with everything near them, the ignored pairs are told apart from the footprint rows, and the
/// contacts that end together are told in the order the grid met them.</summary>
public class ContactPairingTests
{
    /// <summary>Writes the exits it hears, in order.</summary>
    sealed class Ear : MonoBehaviour
    {
        public static readonly List<string> AllExits = new();
        public readonly List<string> Exits = new();
        protected override void OnTriggerEnter(Collider other) { }
        protected override void OnTriggerExit(Collider other)
        {
            Exits.Add(other.name);
            AllExits.Add(name + "-" + other.name);
        }
    }

    public ContactPairingTests()
    {
        World.Reset();
        Physics.Install();
        Ear.AllExits.Clear();
    }

    static void Step() => World.Current.Frame(Time.fixedDeltaTime);

    static SphereCollider Sphere(string name, float x, float z, float r, bool listens)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, z);
        var c = go.AddComponent<SphereCollider>(s => { s.radius = r; s.isTrigger = true; });
        if (listens) go.AddComponent<Ear>();
        return c;
    }

    static BoxCollider Box(string name, float x, float z, Vector3 size, float yawDegrees, bool listens)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, z);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        var c = go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = true; });
        if (listens) go.AddComponent<Ear>();
        return c;
    }

    static List<string> Contacts()
    {
        var list = new List<(Component a, Component b)>();
        Physics.World.GetContacts(list);
        return list.Select(p => Pair(p.a.name, p.b.name)).OrderBy(s => s, StringComparer.Ordinal).ToList();
    }

    static string Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? a + "|" + b : b + "|" + a;

    [Fact]
    public void TheGridFindsTheSamePairsAsTestingEveryPairWhenFewCollidersListen()
    {
        var rng = new Random(77);
        var all = new List<Component>();
        for (int i = 0; i < 400; i++)
        {
            float x = (float)rng.NextDouble() * 30f - 15f, z = (float)rng.NextDouble() * 30f - 15f;
            bool listens = i % 5 == 0; // like the heads among the food and the body parts
            if (i % 4 == 3) all.Add(Box("b" + i, x, z, new Vector3(0.2f + (float)rng.NextDouble() * 3f, 1, 0.2f + (float)rng.NextDouble() * 2f), (float)rng.NextDouble() * 360f, listens));
            else all.Add(Sphere("s" + i, x, z, 0.1f + (float)rng.NextDouble() * 1.2f, listens));
        }
        all.Add(Box("floor", 0, 0, new Vector3(30, 0.1f, 30), 0f, false)); // wider than the grid takes
        all.Add(Box("wall", 0, 4, new Vector3(40, 1, 0.5f), 15f, true));

        var pw = Physics.World;
        foreach (var cell in new[] { 0.5f, 2f, 7f })
        {
            for (int round = 0; round < 3; round++)
            {
                if (round > 0)
                    foreach (var c in all)
                        if (c.name != "floor") c.transform.position += new Vector3((float)rng.NextDouble() * 2f - 1f, 0, (float)rng.NextDouble() * 2f - 1f);
                // some colliders start or stop listening between the rounds
                var who = all[rng.Next(all.Count - 2)].gameObject;
                if (who.GetComponent<Ear>() is { } ear) ear.enabled = !ear.enabled;
                else who.AddComponent<Ear>();
                Step();

                pw.cellSize = cell;
                pw.broadPhase = BroadPhase.SpatialHash;
                Step();
                var grid = Contacts();

                pw.broadPhase = BroadPhase.BruteForce;
                Step();
                var brute = Contacts();

                Assert.True(brute.Count > 150, $"only {brute.Count} pairs: the scene tests too little");
                Assert.Contains(brute, p => p.Contains("floor"));
                Assert.Equal(brute, grid);
            }
        }
    }

    [Theory]
    [InlineData(false, new[] { "i0", "i1", "i2", "i3", "i4" })]
    // the listener comes last: each pair is met from its entry, and the items before it latest first
    [InlineData(true, new[] { "i4", "i3", "i2", "i1", "i0" })]
    public void ContactsEndingTogetherAreToldInTheOrderTheGridMetThem(bool listenerLast, string[] order)
    {
        Physics.World.cellSize = 2f;
        SphereCollider ear = null;
        if (!listenerLast) ear = Sphere("ear", 1f, 1f, 1.5f, listens: true);
        // five silent items in one cell, all inside the listener
        for (int i = 0; i < 5; i++) Sphere("i" + i, 0.4f + 0.3f * i, 1f, 0.1f, listens: false);
        if (listenerLast) ear = Sphere("ear", 1f, 1f, 1.5f, listens: true);
        Step();
        Assert.Equal(5, Physics.World.ContactCount);

        ear.transform.position = new Vector3(50, 0, 50);
        Step();
        Assert.Equal(order, ear.GetComponent<Ear>().Exits);
    }

    [Fact]
    public void ContactsEndingTogetherAreToldCellByCell()
    {
        Physics.World.cellSize = 2f;
        // items registered in turn left and right of x = 0: the pairs are met in the left cell, then the right one
        var names = new[] { "l0", "r0", "l1", "r1", "l2" };
        for (int i = 0; i < names.Length; i++) Sphere(names[i], names[i][0] == 'l' ? -1f - 0.2f * i : 1f + 0.2f * i, 1f, 0.1f, listens: false);
        var ear = Sphere("ear", 0f, 1f, 3f, listens: true);
        Step();
        Assert.Equal(5, Physics.World.ContactCount);

        ear.transform.position = new Vector3(50, 0, 50);
        Step();
        Assert.Equal(new[] { "l2", "l1", "l0", "r1", "r0" }, ear.GetComponent<Ear>().Exits);
    }

    [Fact]
    public void ContactsOfOversizedCollidersEndInTheOrderOfTheList()
    {
        Physics.World.cellSize = 1f;
        var floor = Box("floor", 0, 0, new Vector3(40, 0.1f, 40), 0f, listens: false); // far more cells than the grid takes
        var zone = Box("zone", 0, 0, new Vector3(30, 1, 30), 0f, listens: true);
        var a = Sphere("a", 0.5f, 0.5f, 0.2f, listens: true);
        var b = Sphere("b", 2.5f, 2.5f, 0.2f, listens: false);
        Step();
        Assert.Equal(4, Physics.World.ContactCount);

        floor.transform.position = new Vector3(-500, 0, 0);
        zone.transform.position = new Vector3(500, 0, 0);
        a.transform.position = new Vector3(0, 0, 500);
        b.transform.position = new Vector3(0, 0, -500);
        Step();
        // the floor's pairs first (it came first), then the zone's; each pair tells its earlier collider first
        Assert.Equal(new[] { "zone-floor", "a-floor", "zone-a", "a-zone", "zone-b" }, Ear.AllExits);
    }

    [Fact]
    public void IgnoredPairsStayApartHoweverManyEachSideIgnores()
    {
        // everything overlaps everything; the contacts are then every pair but the ignored ones
        var rng = new Random(5);
        var all = new List<SphereCollider>();
        for (int i = 0; i < 12; i++) all.Add(Sphere("c" + i.ToString("00"), 0.01f * i, 0, 1f, listens: true));
        var ignored = new HashSet<string>();

        void Check()
        {
            Step();
            var expected = new List<string>();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    string p = Pair(all[i].name, all[j].name);
                    Assert.Equal(ignored.Contains(p), Physics.GetIgnoreCollision(all[i], all[j]));
                    Assert.Equal(ignored.Contains(p), Physics.GetIgnoreCollision(all[j], all[i]));
                    if (!ignored.Contains(p)) expected.Add(p);
                }
            Assert.Equal(expected.OrderBy(s => s, StringComparer.Ordinal), Contacts());
        }

        // a head and its body parts: the head ignores several, each part only the head
        for (int i = 1; i <= 5; i++) { Physics.IgnoreCollision(all[0], all[i]); ignored.Add(Pair(all[0].name, all[i].name)); }
        Check();
        // two that each ignore several, ignoring each other too
        Physics.IgnoreCollision(all[0], all[6]);
        Physics.IgnoreCollision(all[6], all[7]);
        Physics.IgnoreCollision(all[6], all[8]);
        Physics.IgnoreCollision(all[0], all[6]); // twice changes nothing
        ignored.UnionWith(new[] { Pair(all[0].name, all[6].name), Pair(all[6].name, all[7].name), Pair(all[6].name, all[8].name) });
        Check();
        // the first one a collider ignores is let go, then the only one
        Physics.IgnoreCollision(all[1], all[0], false);
        ignored.Remove(Pair(all[0].name, all[1].name));
        Check();
        Physics.IgnoreCollision(all[7], all[6], false);
        ignored.Remove(Pair(all[6].name, all[7].name));
        Check();
        // one that ignored three keeps only its last
        Physics.IgnoreCollision(all[6], all[0], false);
        ignored.Remove(Pair(all[0].name, all[6].name));
        Check();

        for (int round = 0; round < 60; round++)
        {
            int a = rng.Next(all.Count), b = rng.Next(all.Count);
            if (a == b) continue;
            bool on = rng.Next(3) > 0;
            Physics.IgnoreCollision(all[a], all[b], on);
            if (on) ignored.Add(Pair(all[a].name, all[b].name));
            else ignored.Remove(Pair(all[a].name, all[b].name));
            Check();
        }

        // a collider that goes forgets its pairs; one that comes in its place ignores nothing
        var gone = all[0];
        GameObject.Destroy(gone.gameObject);
        all.RemoveAt(0);
        ignored.RemoveWhere(p => p.Split('|').Contains(gone.name));
        Check();
        var again = Sphere(gone.name, 0, 0, 1f, listens: true);
        all.Add(again);
        Check();
    }

    [Fact]
    public void AnIgnoredPairLeftByAColliderThatMovesBetweenPlacesInTheListStaysIgnored()
    {
        // colliders that leave move the last one of the list into their place: its row goes with it
        var head = Sphere("head", 0, 0, 1f, listens: true);
        var part = Sphere("part", 0.2f, 0, 1f, listens: false);
        var others = Enumerable.Range(0, 4).Select(i => Sphere("o" + i, 10 + 3 * i, 0, 0.5f, listens: false)).ToList();
        Physics.IgnoreCollision(head, part);
        var last = Sphere("last", 0.1f, 0.1f, 0.5f, listens: false);
        Physics.IgnoreCollision(head, last);
        Step();
        Assert.Empty(Contacts());

        GameObject.Destroy(others[1].gameObject);
        GameObject.Destroy(part.gameObject);
        Step();
        Step();
        Assert.Empty(Contacts());
        Physics.IgnoreCollision(head, last, false);
        Step();
        Assert.Equal(new[] { "head|last" }, Contacts());
    }
}
