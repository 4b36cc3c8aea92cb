/*
 * Maps a component type, method name and argument kind to a delegate that calls the matching
 * method with the event's value. For answers from the cache and runs Resolve on a miss; Resolve
 * uses Find to pick a method and MakeTyped or MakePlain to wrap it. The caller must pass the
 * delegate a component of the type it asked for, because the wrapper casts to the class that
 * declares the method.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// Finds the method an animation event calls on a component type, once per (type, name, argument
/// kind), and keeps it as a delegate so that firing an event costs no reflection. A method taking
/// exactly the event's argument type wins over one taking nothing; only void methods qualify.
/// </summary>
internal static class EventReceivers
{
    /// <summary>
    /// A null result is stored too, so a name with no matching method is searched for once and not
    /// at each event.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, EventArgumentKind), Action<Component, AnimationEvent>?> Cache = new();

    public static Action<Component, AnimationEvent>? For(Type type, string function, EventArgumentKind kind) =>
        Cache.GetOrAdd((type, function, kind), static key => Resolve(key.Item1, key.Item2, key.Item3));

    private static Action<Component, AnimationEvent>? Resolve(Type type, string name, EventArgumentKind kind)
    {
        var argType = kind switch
        {
            EventArgumentKind.Bool => typeof(bool),
            EventArgumentKind.Int => typeof(int),
            EventArgumentKind.Float => typeof(float),
            EventArgumentKind.String => typeof(string),
            _ => null,
        };

        // The typed search covers the whole base chain before the plain one starts. For an int
        // event, Hit(int) on a base class therefore wins over Hit() on the derived class.
        if (argType is not null && Find(type, name, argType) is { } typed)
        {
            // The types are known only at run time, so the generic maker is closed over them by
            // reflection, once per cache entry.
            var maker = typeof(EventReceivers).GetMethod(nameof(MakeTyped), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(typed.DeclaringType!, argType);
            return (Action<Component, AnimationEvent>)maker.Invoke(null, new object[] { typed, kind })!;
        }

        if (Find(type, name, null) is { } plain)
        {
            var maker = typeof(EventReceivers).GetMethod(nameof(MakePlain), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(plain.DeclaringType!);
            return (Action<Component, AnimationEvent>)maker.Invoke(null, new object[] { plain })!;
        }

        return null;
    }

    private static MethodInfo? Find(Type type, string name, Type? arg)
    {
        var signature = arg is null ? Type.EmptyTypes : new[] { arg };
        // Each level is searched separately with DeclaredOnly because a lookup on the derived type
        // would not return private methods of its base classes. The walk stops before Component,
        // whose own methods cannot be called by events.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, signature, null);
            // A method that returns a value is passed over and the search goes on in the base
            // class.
            if (method is not null && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition)
            {
                return method;
            }
        }

        return null;
    }

    private static Action<Component, AnimationEvent> MakePlain<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        // The detour through object is needed because C# allows no direct cast from Component to a
        // T constrained only to class.
        return (c, _) => call((T)(object)c);
    }

    private static Action<Component, AnimationEvent> MakeTyped<T, TArg>(MethodInfo method, EventArgumentKind kind) where T : class
    {
        object call = Delegate.CreateDelegate(typeof(Action<T, TArg>), method);
        // Chosen once, when the delegate is made, so firing needs no switch. The casts hold
        // because Resolve derives TArg from the same kind; None never gets here, which leaves
        // String for the default arm.
        switch (kind)
        {
            case EventArgumentKind.Bool:
                var b = (Action<T, bool>)call;
                return (c, e) => b((T)(object)c, e.BoolValue);
            case EventArgumentKind.Int:
                var i = (Action<T, int>)call;
                return (c, e) => i((T)(object)c, e.IntValue);
            case EventArgumentKind.Float:
                var f = (Action<T, float>)call;
                return (c, e) => f((T)(object)c, e.FloatValue);
            default:
                var s = (Action<T, string>)call;
                return (c, e) => s((T)(object)c, e.StringValue);
        }
    }
}
