using System.Reflection;

namespace Worms.Engine;

/// <summary>Knows which components handle contacts, so the physics world can skip pairs nobody listens to.</summary>
internal static class ContactListeners
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Handles = new();
    static readonly string[] Methods = { "OnTriggerEnter", "OnTriggerExit", "OnCollisionEnter", "OnTriggerEnter2D", "OnTriggerExit2D" };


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

    /// <summary>Called right after a component became live or stopped being live: its object counts the
    /// contact-handling components that are live on it, so whether an object listens is one read.</summary>
    public static void Changed(MonoBehaviour mb)
    {
        if (!HandlesContacts(mb.GetType())) return;
        var go = mb.gameObject;
        bool before = go.contactListeners > 0;
        go.contactListeners += mb.isEnabledState ? 1 : -1;
        bool now = go.contactListeners > 0;
        if (now != before) go.transform.TellColliders(now);
    }

    /// <summary>Whether a live component of the object handles contacts.</summary>
    public static bool Any(GameObject go) => go.contactListeners > 0;
}
