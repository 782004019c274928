/*
 * Supplies the records that the JSON read and write tests pass through the serializer. Record
 * mixes members that are stored with members that are not, and BaseRecord adds inherited ones. The
 * tests spell out field names, declared order and initial values in their expected text, so a
 * change to a field here changes what they must expect.
 */
using System.Numerics;
using Engine;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public enum Mood { Calm = 0, Angry = 3, Odd = -2 }

[Serializable]
public class Inner
{
    public int a = 1;
    public string s = "x";
}

[Serializable]
public struct Pair
{
    public short x;
    public bool y;
}

public class NotMarked
{
    public int z = 9;
}

public class BaseRecord
{
    public int first = 1;
    [Stored] int hidden = 2;
    public int Hidden => hidden;
}

public class Record : BaseRecord
{
    public float f = 0.1f;
    public bool b = true;
    public string text = "hi";
    public Mood mood = Mood.Angry;
    public Inner inner = new();
    public Pair pair = new() { x = -7, y = true };
    public int[] numbers = [1, 2];
    public List<string> names = ["a"];
    public Vector3 v = new(1, 2.5f, -3);
    public List<Inner> inners = [];

    // None of these are stored.
    public object anything = new();
    public NotMarked notMarked = new();
    public Dictionary<string, int> map = [];
    public readonly int fixedValue = 4;
    [NonSerialized] public int skipped = 5;
    public static int Shared = 6;
    public const int Constant = 7;
    int privateField = 8;
    public int Property { get; set; } = 9;

    public int PrivateField => privateField;
}

public class Numbers
{
    public sbyte i8;
    public byte u8;
    public short i16;
    public ushort u16;
    public int i32;
    public uint u32;
    public long i64;
    public ulong u64;
    public float f32;
    public double f64;
    public char ch;
    /// <summary>
    /// The string tests match the end of the written text on this field, so it has to stay last.
    /// </summary>
    public string? str;
}

[Serializable]
public class Node
{
    /// <summary>
    /// A class reference to its own type permits both cycles and arbitrarily deep nesting.
    /// </summary>
    public Node? next;
}

public class WithNode
{
    public Node? node;
}

/// <summary>
/// The primary constructor suppresses the implicit parameterless one.
/// </summary>
public class NoDefaultConstructor(int value)
{
    public int value = value;
}

public class Palette
{
    public Color tint = new(1, 0.5f, 0.25f, 0.75f);
    public List<Color32> swatches = [new Color32(1, 2, 3, 4)];
}
