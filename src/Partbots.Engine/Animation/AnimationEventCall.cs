/*
 * Turns a method name from a clip event into a direct delegate call. Bind searches the receiver's
 * class chain by reflection, Fits filters the signatures, and the private constructor stores a
 * delegate already tied to the receiver. Raise then invokes that delegate with the event value its
 * parameter type calls for.
 */
using System.Reflection;

namespace Partbots.Engine;

/// <summary>
/// An animation event bound to a method of one behaviour, as a typed delegate so that raising it neither
/// reflects nor allocates.
/// </summary>
internal sealed class AnimationEventCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Behaviour _receiver;
    /// <summary>
    /// Exactly one of these five delegates is set, and Raise relies on that when it falls through
    /// to the last.
    /// </summary>
    private readonly Action? _plain;
    private readonly Action<string>? _text;
    private readonly Action<float>? _number;
    private readonly Action<int>? _whole;
    private readonly Action<AnimationEvent>? _event;

    /// <summary>
    /// Requires a method that passed Fits: the final else takes the parameter to be an
    /// AnimationEvent, and CreateDelegate throws on a mismatch.
    /// </summary>
    private AnimationEventCall(Behaviour receiver, MethodInfo method)
    {
        _receiver = receiver;
        var parameters = method.GetParameters();
        if (parameters.Length == 0) { _plain = method.CreateDelegate<Action>(receiver); return; }
        var type = parameters[0].ParameterType;
        if (type == typeof(string)) _text = method.CreateDelegate<Action<string>>(receiver);
        else if (type == typeof(float)) _number = method.CreateDelegate<Action<float>>(receiver);
        else if (type == typeof(int)) _whole = method.CreateDelegate<Action<int>>(receiver);
        else _event = method.CreateDelegate<Action<AnimationEvent>>(receiver);
    }

    /// <summary>The call to <paramref name="functionName"/> on <paramref name="receiver"/>, or null when it has no such method.</summary>
    public static AnimationEventCall? Bind(Behaviour receiver, string functionName)
    {
        // Walks from the most derived class upwards, because GetMethods on a derived type omits
        // private methods of its bases. The first match wins, so a subclass method hides a base
        // one of the same name.
        for (var type = receiver.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (method.Name == functionName && method.ReturnType == typeof(void) && Fits(method.GetParameters()))
                    return new AnimationEventCall(receiver, method);
        }
        return null;
    }

    /// <summary>
    /// Types must match exactly: a method taking a double or two arguments is passed over and the
    /// search goes on.
    /// </summary>
    private static bool Fits(ParameterInfo[] parameters) => parameters.Length == 0
        || parameters.Length == 1 && parameters[0].ParameterType is var t
           && (t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent));

    public void Raise(AnimationEvent e)
    {
        // The receiver can die after binding, even through an earlier event in the same frame.
        if (!_receiver.IsAlive) return;
        try
        {
            if (_plain is not null) _plain();
            else if (_text is not null) _text(e.stringParameter);
            else if (_number is not null) _number(e.floatParameter);
            else if (_whole is not null) _whole(e.intParameter);
            else _event!(e);
        }
        catch (Exception ex)
        {
            // Logging here keeps one failing receiver from stopping the remaining events and the
            // pose.
            Log.Exception(ex, _receiver);
        }
    }
}
