/*
 * Finds by reflection which optional Component hooks a type overrides and returns them as combined
 * flags. For answers from a shared cache and runs Scan on a miss, which asks Overrides about each
 * hook name. The names are plain strings, so renaming a hook in Component means changing it here
 * too.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Grimhollow.Engine.Core;

/// <summary>Which optional hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    PhysicsStep = 4,
    AfterFrame = 8,
    Trigger = 16,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Scan);

    private static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnFirstFrame")) hooks |= ComponentHooks.FirstFrame;
        if (Overrides(type, "OnFrame")) hooks |= ComponentHooks.Frame;
        if (Overrides(type, "OnPhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "OnAfterFrame")) hooks |= ComponentHooks.AfterFrame;
        if (Overrides(type, "OnTriggerEntered") || Overrides(type, "OnTriggerLeft"))
        {
            hooks |= ComponentHooks.Trigger;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Climbs to just below Component, so an override inherited from an intermediate base class
        // counts as well.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // The base definition check rules out a method that merely shares the name, such as
            // one declared with 'new'.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
