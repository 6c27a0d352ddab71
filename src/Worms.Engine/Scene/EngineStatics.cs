/*
 * Sorts the engine's static state by how long it should live. Run state and settings are each
 * handed to StaticState with a delegate that puts them back to a starting value, while fields
 * meant to outlast a run are named along with the reason. One guarded method makes all these
 * calls, and a private flag stops a second pass. A type whose fields have different lifetimes is
 * entered more than once, as ScreenShakes is.
 */
namespace Worms.Engine;

/// <summary>Registers the engine's process-wide state with <see cref="StaticState"/> (before its first use).</summary>
public static class EngineStatics
{
    /// <summary>
    /// Stays true for the life of the process: if a new run cleared it, the next call would
    /// register everything a second time.
    /// </summary>
    [KeepAcrossRuns("the registration itself")]
    static bool _registered;

    public static void EnsureRegistered()
    {
        if (_registered) return;
        // Set before the registrations, so a call that comes back here while they run returns at
        // once.
        _registered = true;

        // run state: forgotten by every World.Reset
        StaticState.Register(typeof(Time), Time.Reset);
        StaticState.Register(typeof(InputState), InputState.Reset);
        StaticState.Register(typeof(UIInput), UIInput.Reset);
        StaticState.Register(typeof(InputQueue), InputQueue.Reset);
        StaticState.Register(typeof(UINavigation), UINavigation.Reset);
        StaticState.Register(typeof(UIScreens), UIScreens.Reset);
        StaticState.Register(typeof(AppQuit), AppQuit.Reset);
        // Restores focus and clears the quit flag without calling OnApplicationFocus on any
        // component.
        StaticState.Register(typeof(AppEvents), AppEvents.Reset);
        StaticState.Register(typeof(MainThread), MainThread.Clear);
        // Empties the live set and the list together without disabling anything. A renderer that
        // was still listed is found again only after its next InternalEnable, and removing it
        // before then does nothing.
        StaticState.Register(typeof(RenderRegistry), RenderRegistry.Clear);
        StaticState.Register(typeof(AudioStats), AudioStats.Reset);
        StaticState.Register(typeof(Physics), Physics.ResetStatics);
        StaticState.Register(typeof(Physics2D), Physics2D.ResetStatics);
        StaticState.Register(typeof(Clock), Clock.UseSystem);
        StaticState.Register(typeof(AudioListener), () => AudioListener.pause = false);
        StaticState.Register(typeof(KeyPresses), KeyPresses.Reset);
        // Only Count returns to zero; subscribers of Started stay, which is why that event is
        // entered separately among the kept fields below.
        StaticState.Register(typeof(ScreenShakes), ScreenShakes.Reset);

        // the player's accessibility settings: the game sets them from the save at every boot
        StaticState.RegisterSettings(typeof(KeyBindings), () => KeyBindings.Current = KeyBindings.Defaults());
        StaticState.RegisterSettings(typeof(InterfaceScale), InterfaceScale.Reset);
        // Full motion returns until the setting is applied again: a 2 second counter that
        // Motion.Counter had cut to 0.5 seconds takes 2 seconds once more.
        StaticState.RegisterSettings(typeof(Motion), () => Motion.Reduced = false);

        // settings the host chooses before a run
        StaticState.RegisterSettings(typeof(Rng), () => Rng.Reseed(null));

        // process-wide on purpose
        StaticState.Keep(typeof(Audio), "the host's sound output, chosen once per process", "_backend");
        StaticState.Keep(typeof(FileIdentity), "whether the C library can tell a file's identity, found once per process", "_unavailable");
        StaticState.Keep(typeof(Camera), "holds only enabled cameras; the world's reset destroys them all", "Live");
        StaticState.Keep(typeof(Light), "holds only enabled lights; the world's reset destroys them all", "Live");
        StaticState.Keep(typeof(Canvas), "holds only enabled canvases; the world's reset destroys them all", "Live");
        StaticState.Keep(typeof(UIModelView), "holds only enabled model views; the world's reset destroys them all", "Live");
        // Canvas is entered a second time because these fields are kept for a different reason
        // than its Live list.
        StaticState.Keep(typeof(Canvas), "the window size, set by the host every frame", "ScreenWidth", "ScreenHeight");
        StaticState.Keep(typeof(ColliderProxy), "ids only tell colliders apart and order a pair; an offset changes nothing", "_nextId");
        StaticState.Keep(typeof(ContactListeners), "which contact handlers a component type has, found once per type", "Handles", "Methods");
        StaticState.Keep(typeof(Log), "the log of the whole process and where it goes", "Enabled", "Sink", "Recent", "_written");
        StaticState.Keep(typeof(Log), "the run's log file, set and cleared by the log file itself", "FileSink");
        StaticState.Keep(typeof(LogFile), "the log file of the run; every boot starts its own", "_current");
        StaticState.Keep(typeof(UIButton), "listeners for every press of the process (a session recorder unsubscribes itself)", "Pressed");
        StaticState.Keep(typeof(Prefs), "the store is opened and closed by the host", "_store");
        StaticState.Keep(typeof(SceneManager), "scenes are registered once per process", "Builders");
        StaticState.Keep(typeof(SoundBank), "sounds synthesised once per process", "Cache", "Recipes");
        StaticState.Keep(typeof(SqliteKeyValueStore), "a constant table", "Columns");
        StaticState.Keep(typeof(StoreFileCheck), "a constant table", "Magic");
        StaticState.Keep(typeof(TweenSystem), "installs once per process and attaches to every later world", "_installed");
        StaticState.Keep(typeof(UpdateLists), "which per-frame methods a component type overrides, found once per type", "Overrides");
        // Fields are named by plain strings, so renaming the event in Vibration will not update
        // this entry.
        StaticState.Keep(typeof(Vibration), "the host listens once per process", "Requested");
        StaticState.Keep(typeof(ScreenShakes), "the host listens once per process", "Started");
        StaticState.Keep(typeof(KeyBindings), "constant tables", "Reserved", "Actions", "DefaultKeys", "Essential");
    }
}
