using System.Reflection;

namespace Worms.Engine;

/// <summary>Knows which components handle contacts, so the physics world can skip pairs nobody listens to.</summary>
internal static class ContactListeners
{
    static readonly Dictionary<Type, bool> Handles = new();
    static readonly string[] Methods = { "OnTriggerEnter", "OnTriggerExit", "OnCollisionEnter", "OnTriggerEnter2D", "OnTriggerExit2D" };

    /// <summary>Changes whenever a contact-handling component becomes live or stops being live.</summary>
    public static int Version;

    public static bool HandlesContacts(Type t)
    {
        lock (Handles)
        {
            if (Handles.TryGetValue(t, out bool h)) return h;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            h = false;
            foreach (var name in Methods)
                foreach (var m in t.GetMethods(flags))
                    if (m.Name == name && m.DeclaringType != typeof(MonoBehaviour) && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour))
                        h = true;
            Handles[t] = h;
            return h;
        }
    }

    public static void Changed(MonoBehaviour mb)
    {
        if (HandlesContacts(mb.GetType())) Version++;
    }

    public static bool Any(GameObject go)
    {
        foreach (var c in go.ComponentsInternal)
            if (c is MonoBehaviour mb && mb.isEnabledState && HandlesContacts(mb.GetType())) return true;
        return false;
    }
}
