/*
 * Checks the key bindings from the table itself up to the game. The first tests work on their own
 * KeyBindings: swapping, refusing, clearing, writing to text and reading back, and steering. The
 * later ones send keys through KeyPresses, which looks them up in the static KeyBindings.Current,
 * and watch the back handler, buttons and power-up counts that answer. Tests that replace Current
 * put the defaults back when they end.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Accessible;

public class KeyBindingsTests
{
    [Fact]
    public void AKeyInUseIsSwappedWithTheOneItReplaces()
    {
        var keys = KeyBindings.Defaults();
        Assert.True(keys.Bind(KeyAction.SteerUp, 0, "S")); // S steered down
        Assert.Equal("S", keys.Key(KeyAction.SteerUp, 0));
        // SteerDown gave up S and received W, the key SteerUp held before, so neither action is
        // left without a key.
        Assert.Equal("W", keys.Key(KeyAction.SteerDown, 0));
        Assert.Equal(KeyAction.SteerDown, keys.ActionOf("W"));
        // a free key takes the slot and nothing else changes
        Assert.True(keys.Bind(KeyAction.Pause, 0, "Q"));
        Assert.Null(keys.ActionOf("P"));
        // Asked in lower case on purpose: a lookup by key ignores case.
        Assert.Equal(KeyAction.Pause, keys.ActionOf("q"));
        // every key is bound at most once
        var all = KeyBindings.Actions.SelectMany(a => keys.Keys(a)).ToList();
        Assert.Equal(all.Count, all.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("F11")]
    [InlineData("NoSuchKey")]
    [InlineData("")]
    public void EscapeF11AndUnknownKeysCannotBeBound(string key)
    {
        var keys = KeyBindings.Defaults();
        Assert.False(keys.Bind(KeyAction.SteerLeft, 0, key));
        // A refused key must leave the whole table as it was. The two objects are separate, so
        // this relies on KeyBindings comparing by content.
        Assert.Equal(KeyBindings.Defaults(), keys);
    }

    [Fact]
    public void TheKeyboardNeverLosesItsLastKeyToPressAButton()
    {
        // At the start Pause has P and an empty second slot, and PressFocused has Enter and Space.
        var keys = KeyBindings.Defaults();
        Assert.True(keys.Bind(KeyAction.Pause, 1, "Space"));   // the empty slot's "nothing" goes to Press
        Assert.Equal("", keys.Key(KeyAction.PressFocused, 1));
        // Clearing drops Space altogether instead of handing it back, so Enter is now the only key
        // PressFocused has.
        keys.Clear(KeyAction.Pause, 1);
        // A non-null result is a refusal. The swap would give PressFocused the empty slot in
        // exchange for Enter; the next two lines check that nothing moved.
        Assert.NotNull(keys.TryBind(KeyAction.Pause, 1, "Enter")); // would leave Press with no key at all
        Assert.Equal(KeyAction.PressFocused, keys.ActionOf("Enter"));
        Assert.Equal("", keys.Key(KeyAction.Pause, 1));
        Assert.True(keys.Bind(KeyAction.Pause, 0, "Enter"));   // a swap: Press takes P
        Assert.Equal(KeyAction.PressFocused, keys.ActionOf("P"));
    }

    [Fact]
    public void EscapeStillPausesWhenThePauseKeyIsRebound()
    {
        KeyBindings.Current = KeyBindings.Defaults();
        KeyBindings.Current.Bind(KeyAction.Pause, 0, "Q");
        int backs = 0;
        Func<bool> onBack = () => { backs++; return true; };
        UINavigation.AddBackHandler(onBack);
        try
        {
            Assert.True(KeyPresses.Press("Escape"));
            Assert.True(KeyPresses.Press("Q"));
            Assert.False(KeyPresses.Press("P"));
            // Two calls, one from Escape and one from Q; P is unbound by now and must not add a
            // third.
            Assert.Equal(2, backs);
        }
        finally
        {
            UINavigation.RemoveBackHandler(onBack);
            KeyBindings.Current = KeyBindings.Defaults();
        }
    }

    [Fact]
    public void TheTextReadsBackAndToleratesDamage()
    {
        var keys = KeyBindings.Defaults();
        keys.Bind(KeyAction.SteerLeft, 0, "J");
        keys.Clear(KeyAction.PressFocused, 1);
        // The changed table holds a rebound key and an emptied slot, so this also shows that an
        // empty slot is written out and doesn't come back as its default.
        Assert.Equal(keys, KeyBindings.Parse(keys.Format()));

        Assert.Equal(KeyBindings.Defaults(), KeyBindings.Parse(""));
        // Without a "keys" line at the top the text is dropped as a whole, even its well-formed
        // SteerUp line.
        Assert.Equal(KeyBindings.Defaults(), KeyBindings.Parse("\u0000garbage\nSteerUp = J"));
        // Each line is damaged in its own way: an unknown key, a key that is another action's
        // default, a missing value, an unknown action, and one key named twice.
        var damaged = KeyBindings.Parse("keys v1\nSteerUp = Banana, Up\nSteerDown = W\nPause\nWhatever = K\nSteerLeft = Left, Left");
        Assert.Equal("W", damaged.Key(KeyAction.SteerUp, 0) == "W" ? "W" : damaged.Key(KeyAction.SteerDown, 0)); // W went to one of them only
        Assert.Equal(KeyAction.SteerDown, damaged.ActionOf("W"));
        Assert.Equal("", damaged.Key(KeyAction.SteerUp, 0)); // its default W is taken by the line below
        Assert.Equal("Up", damaged.Key(KeyAction.SteerUp, 1));
        Assert.Equal("P", damaged.Key(KeyAction.Pause, 0)); // a line without a value keeps the defaults
        Assert.Equal(KeyAction.SteerLeft, damaged.ActionOf("Left"));
        // Accepts two outcomes for the second slot, empty or the default A; any other key fails.
        Assert.Equal("A", damaged.Key(KeyAction.SteerLeft, 1) == "" ? "A" : damaged.Key(KeyAction.SteerLeft, 1)); // no key twice
        var all = KeyBindings.Actions.SelectMany(a => damaged.Keys(a)).ToList();
        Assert.Equal(all.Count, all.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // the keys that walk and press the buttons are never all gone
        var emptied = KeyBindings.Parse("keys v1\nPressFocused = ,\nPause = Enter, Space");
        // The text empties both slots of PressFocused and gives Enter and Space to Pause; reading
        // it must hand both keys back to PressFocused.
        Assert.Equal(KeyAction.PressFocused, emptied.ActionOf("Enter"));
        Assert.Equal(KeyAction.PressFocused, emptied.ActionOf("Space"));
        Assert.Equal("J", KeyBindings.Parse("keys v1;SteerUp = J, Up").Key(KeyAction.SteerUp, 0)); // as --pref can give it
        // a later version's text is read as far as it is understood
        Assert.Equal("J", KeyBindings.Parse("keys v2\nSteerUp = J, Up\nZoomIn = Z").Key(KeyAction.SteerUp, 0));
    }

    [Fact]
    public void SteeringFollowsTheBoundKeys()
    {
        var keys = KeyBindings.Defaults();
        keys.Bind(KeyAction.SteerUp, 0, "I");
        Assert.Equal(new Vector2(0, 1), keys.Axes(k => k == "I"));
        Assert.Equal(Vector2.Zero, keys.Axes(k => k == "W"));
        var diagonal = keys.Axes(k => k is "I" or "Right");
        // Up and right together would be (1, 1), with a length of about 1.414; the axes are scaled
        // back to 1 so that a diagonal isn't stronger.
        Assert.Equal(1f, diagonal.Length(), 3);
    }

    [Fact]
    public void APowerUpKeyPressesTheButtonOfThatPowerUp()
    {
        KeyBindings.Current = KeyBindings.Defaults();
        var canvas = UiKit.Canvas("C");
        int magnets = 0, speeds = 0;
        var magnet = UiKit.Button(canvas, "UseMagnetPowerup", () => magnets++, "M", new Vector2(80, 80)).Left(20);
        // The shortcut names an action and not a key, so the button follows a later rebinding
        // without being touched.
        magnet.Button.shortcut = KeyAction.PowerUp1;
        var speed = UiKit.Button(canvas, "UseSpeedPowerup", () => speeds++, "S", new Vector2(80, 80)).Left(120);
        speed.Button.shortcut = KeyAction.PowerUp2;
        World.Current.Frame(1f / 60f);
        Assert.True(KeyPresses.Press("Two"));
        Assert.Equal((0, 1), (magnets, speeds));
        KeyBindings.Current.Bind(KeyAction.PowerUp1, 0, "M");
        Assert.True(KeyPresses.Press("M"));
        // M took the slot that held One, so One now belongs to no action and the press reports
        // that nothing answered.
        Assert.False(KeyPresses.Press("One"));
        Assert.Equal((1, 1), (magnets, speeds));
        KeyBindings.Current = KeyBindings.Defaults();
        World.Reset();
    }
}

public class PowerUpKeysInTheArena2dTests
{
    [Fact]
    public void TheBoundPowerUpKeyUsesThatPowerUpInTheMatch()
    {
        using var r = Worms.Tests.Arena2d.Arena2dRun.Start(SelectedMode.QuickMatch);
        r.Game.Frames(2);
        var pm = PickupManager2d.instance;
        // The power-ups count from zero, so key Two spends entry 1. Each entry checked here starts
        // with a count of one, which makes a single use visible as zero.
        Assert.Equal(1, pm.powerups[1].powerCount);
        Assert.True(KeyPresses.Press("Two"));
        Assert.Equal(0, pm.powerups[1].powerCount);
        Assert.Equal(1, pm.powerups[0].powerCount);
        // rebound: the new key works and the old one does nothing
        Assert.True(Accessibility.Rebind(KeyAction.PowerUp1, 0, "M"));
        Assert.False(KeyPresses.Press("One"));
        // Read again after the dead key, so that the drop to zero below can only come from M.
        Assert.Equal(1, pm.powerups[0].powerCount);
        Assert.True(KeyPresses.Press("M"));
        Assert.Equal(0, pm.powerups[0].powerCount);
    }
}

public class PowerUpKeysInThe3dMatchTests
{
    [Fact]
    public void ThePowerUpKeysPressTheMatchsHeadStartButtons()
    {
        using var m = Worms.Tests.Match.MatchRun.Start();
        m.Frames(2);
        var pressed = new List<string>();
        Action<UIButton> onPress = b => pressed.Add(b.gameObject.name);
        // Pressed is a static event: without the removal in the finally block this handler would
        // go on recording presses made by later tests.
        UIButton.Pressed += onPress;
        try
        {
            Assert.True(KeyPresses.Press("Two"));
            // The head-start buttons are numbered from zero, so key Two presses the one ending in
            // 1, and no other button may answer.
            Assert.Equal(new[] { "WatchVideoForHeadStart_1" }, pressed);
        }
        finally { UIButton.Pressed -= onPress; }
    }
}
