using System.Collections.Concurrent;
using System.Reflection;
using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

/// <summary>
/// Which contact handlers a component type overrides. Delivery skips the rest: an event that
/// involves the drawn line would otherwise call the empty handlers of its hundreds of circle
/// colliders. Cached per type for the process (engines on several threads share it).
/// </summary>
internal static class ContactHandlers
{
    [Flags]
    public enum Kinds
    {
        None = 0,
        Begin = 1,
        Enter = 2,
        Exit = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kinds> s_byType = new();

    public static Kinds Of(Type type) => s_byType.GetOrAdd(type, static t =>
    {
        var kinds = Kinds.None;
        if (Overrides(t, nameof(Component.OnCollisionBegin), typeof(Collision))) kinds |= Kinds.Begin;
        if (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider))) kinds |= Kinds.Enter;
        if (Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider))) kinds |= Kinds.Exit;
        return kinds;
    });

    public static Kinds For(ContactEventKind kind) => kind switch
    {
        ContactEventKind.CollisionBegin => Kinds.Begin,
        ContactEventKind.TriggerEnter => Kinds.Enter,
        _ => Kinds.Exit,
    };

    private static bool Overrides(Type t, string name, Type parameter)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
