using Kerbline.Engine.Hosting;

namespace Kerbline.Game.Services.Settings;

/// <summary>One or more inputs per action of a race and the menu, as <c>settings.json</c> keeps them: keys or gamepad buttons.</summary>
public abstract class ActionBindings<TInput, TSelf>
    where TInput : struct, Enum
    where TSelf : ActionBindings<TInput, TSelf>, new()
{
    public const string Drive = "drive", Left = "left", Right = "right", Nitro = "nitro", Shield = "shield", Wheelie = "wheelie",
        Pause = "pause", Start = "start";

    /// <summary>Every action in the order the file lists them.</summary>
    public static readonly IReadOnlyList<string> Actions = [Drive, Left, Right, Nitro, Shield, Wheelie, Pause, Start];

    private readonly Dictionary<string, TInput[]> _inputs = new(StringComparer.Ordinal);

    protected ActionBindings()
    {
        foreach ((string action, TInput[] inputs) in BuiltIn)
            _inputs[action] = inputs;
    }

    /// <summary>Every action with its built-in inputs, in <see cref="Actions"/> order.</summary>
    protected abstract IReadOnlyList<(string Action, TInput[] Inputs)> BuiltIn { get; }

    public IReadOnlyList<TInput> this[string action] => _inputs.TryGetValue(action, out TInput[]? inputs) ? inputs : Array.Empty<TInput>();

    /// <summary>These bindings with <paramref name="action"/> on <paramref name="inputs"/>; an action that is not one changes nothing.</summary>
    public TSelf With(string action, params TInput[] inputs)
    {
        var copy = new TSelf();
        foreach (KeyValuePair<string, TInput[]> pair in _inputs)
            copy._inputs[pair.Key] = pair.Value;
        if (copy._inputs.ContainsKey(action))
            copy._inputs[action] = inputs.Where(static i => Convert.ToInt32(i) != 0).Distinct().ToArray();
        return copy;
    }

    /// <summary>The same bindings as the built-in ones.</summary>
    public bool IsBuiltIn(string action)
    {
        foreach ((string a, TInput[] inputs) in BuiltIn)
        {
            if (a == action)
                return this[action].SequenceEqual(inputs);
        }

        return false;
    }

    public bool IsHeld(InputState input, string action)
    {
        TInput[] inputs = _inputs[action];
        for (int i = 0; i < inputs.Length; i++)
        {
            if (Held(input, inputs[i]))
                return true;
        }

        return false;
    }

    public bool WasPressed(InputState input, string action)
    {
        TInput[] inputs = _inputs[action];
        for (int i = 0; i < inputs.Length; i++)
        {
            if (Pressed(input, inputs[i]))
                return true;
        }

        return false;
    }

    public static bool IsAction(string action) => Actions.Contains(action);

    protected abstract bool Held(InputState input, TInput what);

    protected abstract bool Pressed(InputState input, TInput what);
}
