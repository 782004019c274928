/*
 * Checks how settings and key bindings treat what is stored, and what they store in turn. Reads
 * are tested by writing bad values straight into SettingsStore, past the setters, and expecting
 * the defaults back. Writes go through the setters, which clamp or wrap the value, save it and
 * raise Changed. Each test creates its own isolated host first, so it starts from an empty store.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Adventure.Settings;

public sealed class GameSettingsTests
{
    [Theory]
    [InlineData("Settings.MasterVolume", 1.5f)]
    [InlineData("Settings.MasterVolume", -0.1f)]
    [InlineData("Settings.MouseSensitivity", float.NaN)]
    [InlineData("Settings.FieldOfView", 400f)]
    public void StoredNumbersOutOfRange_ReadAsTheDefault(string key, float stored)
    {
        using HeadlessHost host = IsolatedHost.Create();
        SettingsStore.SetFloat(key, stored);
        // Finds the setting by its stored key; a key that matches none of the three throws, so a
        // misspelt case can't pass unnoticed.
        FloatSetting setting = new[] { GameSettings.MasterVolume, GameSettings.MouseSensitivity, GameSettings.FieldOfView }.First(s => s.Key == key);
        Assert.Equal(setting.Default, setting.Value);
    }

    [Fact]
    public void StoredSwitchesChoicesAndKeysOutOfRange_ReadAsTheDefault()
    {
        using HeadlessHost host = IsolatedHost.Create();
        SettingsStore.SetInt(GameSettings.InvertY.Key, 7);
        SettingsStore.SetInt(GameSettings.WindowSize.Key, 99);
        SettingsStore.SetInt(GameSettings.FrameCap.Key, -3);
        SettingsStore.SetString(GameSettings.Fullscreen.Key, "yes");
        // A binding is stored under the prefix plus the action's name, with the key as a number;
        // 99999 is not a usable key, so Jump reads as Space.
        SettingsStore.SetInt(KeyBindings.KeyPrefix + GameAction.Jump, 99999);
        // F11 is a real key but not one an action may take, so the stored value is ignored and Q
        // is read.
        SettingsStore.SetInt(KeyBindings.KeyPrefix + GameAction.LeftHand, (int)Key.F11);
        // A hand-edited file giving two actions one key: the later action reads as its default.
        SettingsStore.SetInt(KeyBindings.KeyPrefix + GameAction.RightHand, (int)Key.W);

        Assert.False(GameSettings.InvertY.Value);
        Assert.Equal(1, GameSettings.WindowSize.Value);
        Assert.Equal(1, GameSettings.FrameCap.Value);
        Assert.False(GameSettings.Fullscreen.Value);
        Assert.Equal(Key.Space, KeyBindings.Key(GameAction.Jump));
        Assert.Equal(Key.Q, KeyBindings.Key(GameAction.LeftHand));
        Assert.Equal(Key.E, KeyBindings.Key(GameAction.RightHand));
    }

    [Fact]
    public void Rebinding_IsStored_AndAKeyInUseIsRefusedNamingItsAction()
    {
        using HeadlessHost host = IsolatedHost.Create();
        Assert.True(KeyBindings.Rebind(GameAction.Jump, Key.J, out GameAction? none));
        Assert.Null(none);
        Assert.Equal((int)Key.J, SettingsStore.GetInt(KeyBindings.KeyPrefix + GameAction.Jump));

        Assert.False(KeyBindings.Rebind(GameAction.LeftHand, Key.J, out GameAction? conflict));
        Assert.Equal(GameAction.Jump, conflict);
        // A refused rebind changes nothing: the left hand keeps Q.
        Assert.Equal(Key.Q, KeyBindings.Key(GameAction.LeftHand));
        // Some keys are refused although no action in this test was given them, as F2 here and U
        // below.
        Assert.False(KeyBindings.Rebind(GameAction.LeftHand, Key.F2, out _));
        Assert.False(KeyBindings.Rebind(GameAction.Jump, Key.U, out _));

        KeyBindings.ResetToDefaults();
        Assert.Equal(Key.Space, KeyBindings.Key(GameAction.Jump));
    }

    [Fact]
    public void Writes_AreClampedStoredAndAnnounced()
    {
        using HeadlessHost host = IsolatedHost.Create();
        var heard = new List<string>();
        GameSettings.Changed += heard.Add;
        // Only the difference is checked later, since the counter's starting value isn't known
        // here.
        int before = GameSettings.Version;
        GameSettings.MasterVolume.Value = 3f;
        // The 3 is clamped to 1 before it is stored, so the stored value is already in range.
        Assert.Equal(1f, SettingsStore.GetFloat(GameSettings.MasterVolume.Key));
        GameSettings.MasterVolume.Value = 0.25f;
        Assert.Equal(0.25f, Engine.Audio.AudioOutput.Volume, 3);
        GameSettings.WindowSize.Step(-2);
        // The choice starts at its default index 1; two steps back give -1, which wraps round to
        // the last entry.
        Assert.Equal(GameSettings.WindowSizes.Length - 1, GameSettings.WindowSize.Value);
        // Each of the three writes is announced once and in order, including the one that was
        // clamped.
        Assert.Equal([GameSettings.MasterVolume.Key, GameSettings.MasterVolume.Key, GameSettings.WindowSize.Key], heard);
        Assert.Equal(before + 3, GameSettings.Version);
    }
}
