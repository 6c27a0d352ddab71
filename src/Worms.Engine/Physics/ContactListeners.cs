using System.Reflection;

namespace Worms.Engine;

/// <summary>Knows which components handle contacts, so the physics world can skip pairs nobody listens to.</summary>
internal static class ContactListeners
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Handles = new();
    static readonly string[] Methods = { "OnTriggerEnter", "OnTriggerExit", "OnCollisionEnter", "OnTriggerEnter2D", "OnTriggerExit2D" };

    /// <summary>Changes whenever a contact-handling component becomes live or stops being live.</summary>
    public static int Version;

    // asked for every collider whenever a listener comes or goes, so the answer per type is read without a lock
    public static bool HandlesContacts(Type t) => Handles.TryGetValue(t, out bool h) ? h : Handles.GetOrAdd(t, Inspect);

    static bool Inspect(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool h = false;
        foreach (var name in Methods)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.DeclaringType != typeof(MonoBehaviour) && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour))
                    h = true;
        return h;
    }

    public static void Changed(MonoBehaviour mb)
    {
        if (HandlesContacts(mb.GetType())) Version++;
    }

    public static bool Any(GameObject go)
    {
        var comps = go.ComponentsInternal;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MonoBehaviour mb && mb.isEnabledState && HandlesContacts(mb.GetType())) return true;
        return false;
    }
}
