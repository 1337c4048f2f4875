/*
 * Invokes a delegate of zero to four arguments, so callers may pass an unset one without checking;
 * the call is synchronous, and an exception thrown by the handler reaches the caller.
 */
namespace MathDrop.Game.Services.Utils;

/// <summary>Raises a handler only when it is set.</summary>
public static class UtilsEvent
{
    public static void Excute(Action? handler) => handler?.Invoke();

    public static void Excute<T1>(Action<T1>? handler, T1 arg1) => handler?.Invoke(arg1);

    public static void Excute<T1, T2>(Action<T1, T2>? handler, T1 arg1, T2 arg2) => handler?.Invoke(arg1, arg2);

    public static void Excute<T1, T2, T3>(Action<T1, T2, T3>? handler, T1 arg1, T2 arg2, T3 arg3) => handler?.Invoke(arg1, arg2, arg3);

    public static void Excute<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? handler, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        handler?.Invoke(arg1, arg2, arg3, arg4);
}
