using System.Runtime.CompilerServices;

namespace Parkade.Engine.Input;

/// <summary>
/// The fixed facts of one of a game's actions: its name on the options screen, its default keys, its
/// gamepad button and the context it is live in. Two actions of different contexts are never live at once
/// (a walk and a drive), so they may share a key; an action of <see cref="ActionContexts.Everywhere"/> is
/// live with every other.
/// </summary>
public sealed record ActionInfo<TAction>(TAction Action, string Label, Key DefaultPrimary, Key DefaultSecondary,
    GamepadButton? Button = null, int Context = ActionContexts.Everywhere)
    where TAction : struct, Enum
{
    /// <summary>Can a key of this action and one of <paramref name="other"/> be pressed in the same moment of play?</summary>
    public bool LiveWith(ActionInfo<TAction> other) =>
        Context == ActionContexts.Everywhere || other.Context == ActionContexts.Everywhere || Context == other.Context;
}

/// <summary>The context every action is live in; a game numbers its own contexts from 1.</summary>
public static class ActionContexts
{
    public const int Everywhere = 0;
}

/// <summary>A game's action as the number the bindings keep it under: its enum value, which must be backed by an int.</summary>
public static class ActionIndex
{
    public static int Of<TAction>(TAction action) where TAction : struct, Enum
    {
        if (Unsafe.SizeOf<TAction>() != sizeof(int)) throw new ArgumentException($"{typeof(TAction).Name} must be an enum of int", nameof(action));
        return Unsafe.As<TAction, int>(ref action);
    }

    public static TAction To<TAction>(int index) where TAction : struct, Enum
    {
        if (Unsafe.SizeOf<TAction>() != sizeof(int)) throw new ArgumentException($"{typeof(TAction).Name} must be an enum of int", nameof(index));
        return Unsafe.As<int, TAction>(ref index);
    }
}
