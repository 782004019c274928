namespace Engine;

/// <summary>
/// The runtime's services: the clock, input, screen and every per-runtime value of the static
/// facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>, <see cref="SettingsStore"/>,
/// <see cref="Scenes"/>, ...) live here, so two runtimes in one process never share state. A
/// component reaches its own runtime through <see cref="Component.Runtime"/>; code without one reads
/// <see cref="Current"/>, the runtime of the calling flow (a host's thread and the work it starts).
/// </summary>
public sealed partial class Runtime
{
    // Flows with async work and with test runners that hop threads; a thread-static would not.
    static readonly AsyncLocal<Runtime?> current = new();

    /// <summary>The calling flow's runtime; a lone one is made on first use.</summary>
    public static Runtime Current => current.Value ?? MakeCurrent(new Runtime());

    internal static bool HasCurrent => current.Value is not null;

    /// <summary>Makes <paramref name="runtime"/> the one the static facades read in this flow and the tasks it starts.</summary>
    public static Runtime MakeCurrent(Runtime runtime)
    {
        current.Value = runtime;
        return runtime;
    }

    /// <summary>Forgets the flow's runtime if it is <paramref name="runtime"/>, so later static reads get a fresh one.</summary>
    internal static void ForgetCurrent(Runtime runtime)
    {
        if (current.Value == runtime) current.Value = null;
    }

    public FrameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public ScreenState Screen { get; } = new();

    object?[] locals = new object?[32];

    internal ref object? Local(int slot)
    {
        if (slot >= locals.Length) Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        return ref locals[slot];
    }
}

/// <summary>
/// A value kept once per runtime: a static field of this type gives every runtime its own
/// value, made by the factory on first read, so a new host starts from fresh state.
/// </summary>
public sealed class RuntimeLocal<T>
{
    readonly int slot = Interlocked.Increment(ref RuntimeLocalSlots.Last);
    readonly Func<T> make;

    public RuntimeLocal(Func<T>? make = null) => this.make = make ?? (static () => default!);

    /// <summary>The value of the calling flow's runtime.</summary>
    public T Value
    {
        get => BoxIn(Runtime.Current).Value;
        set => BoxIn(Runtime.Current).Value = value;
    }

    /// <summary>The value of the calling flow's runtime, as a variable (for code that passes it by reference).</summary>
    public ref T Ref => ref BoxIn(Runtime.Current).Value;

    public T In(Runtime runtime) => BoxIn(runtime).Value;

    public void Set(Runtime runtime, T value) => BoxIn(runtime).Value = value;

    Box BoxIn(Runtime runtime)
    {
        if (runtime.Local(slot) is Box b) return b;
        // The factory may read other runtime values (and grow the slots): store after it ran.
        var made = new Box(make());
        runtime.Local(slot) = made;
        return made;
    }

    sealed class Box(T value)
    {
        public T Value = value;
    }
}

static class RuntimeLocalSlots
{
    public static int Last = -1;
}
