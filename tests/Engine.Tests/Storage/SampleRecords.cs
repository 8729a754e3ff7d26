/*
 * Supplies small record types whose fields cover the kinds of member a JSON writer meets: numbers,
 * enums, strings, lists, nested records, structs and asset references. They hold data only.
 * Declaration order and initial values both show up in the expected JSON texts, so reordering a
 * field or changing a default changes those texts.
 */
using Kerbline.Engine.Storage;

namespace Kerbline.Engine.Tests.Storage;

// Plain records shaped like the game's saved data; member names are the stored JSON names.

internal enum Tint
{
    Red,
    Green = 5,
    Dark = -2,
}

/// <summary>
/// Only level, name, rated, gift, tint, big and ratio are expected in the JSON; the static,
/// NonSerialized, DateTime, dictionary and property members are left out.
/// </summary>
internal sealed class Mixed
{
    public static int Counter = 3;
    public int level = 1;
    public string name = "Me";
    public bool rated;
    public float gift = 0.5f;
    [NonSerialized] public bool isDifferentDay = true;
    public DateTime activeTime = new(2020, 1, 1);
    public Tint tint = Tint.Green;
    public long big = 1L << 40;
    public double ratio = 0.1;
    public Dictionary<string, int> map = new() { ["a"] = 1 };

    public int Hidden { get; set; } = 9;
}

internal sealed class FloatBox
{
    public float v;
}

internal sealed class StringBox
{
    public string? s;
}

internal sealed class ListBox
{
    public List<int>? ints;
    public int[]? arr;
    public List<string?>? names;
    public List<bool> flags = new() { true, false };
}

internal sealed class Inner
{
    public int a = 7;
    public string s = "x";
    public List<int>? l;
}

internal sealed class Outer
{
    public Inner? inner;
    public List<Inner> items = new();
    public Inner configured = new() { a = 3 };
    public Tint t;
}

internal class BaseRecord
{
    public int a = 1;
}

internal sealed class DerivedRecord : BaseRecord
{
    public int b = 2;
}

internal struct Point
{
    public float x;
    public float y;
}

internal sealed class WithPoint
{
    public Point p = new() { x = 1, y = 2 };
}

/// <summary>
/// Written as {"instanceID":42} for id 42.
/// </summary>
internal sealed class TestAsset(int id) : IAssetReferenceField
{
    public int InstanceId { get; } = id;
}

internal sealed class WithIcon
{
    public string description = "d";
    public TestAsset? icon;
    public int n;
}

/// <summary>
/// Can point to itself, which makes an endless chain.
/// </summary>
internal sealed class Node
{
    public int v = 0;
    public Node? next;
}
