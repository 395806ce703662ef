using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Skyhop.Engine;

/// <summary>
/// Copies every field of a component from a pristine copy onto a used one, as compiled code made once per
/// type (reflection would box each value): what makes a pooled object start again as the template made it.
/// Read-only fields hold the same thing in both and stay; fields marked <see cref="KeptOnReuseAttribute"/> stay.
/// </summary>
internal static class FieldReset
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    public static void Copy(Component from, Component to) => Copiers.GetOrAdd(to.GetType(), Compile)(from, to);

    private static readonly ConcurrentDictionary<Type, bool> Queued = new();

    /// <summary>
    /// Has the type's copier compiled on a worker (tens of KB and about a millisecond the first time) when its
    /// first pooled object is recorded, as a level loads: neither the load nor the first reuse in the middle
    /// of play pays for it. A reuse that comes before the worker is done compiles its own.
    /// </summary>
    public static void PrepareAhead(Type type)
    {
        if (Copiers.ContainsKey(type) || !Queued.TryAdd(type, true)) return;
        ThreadPool.QueueUserWorkItem(static t =>
        {
            // one that cannot be compiled fails again, and is reported, where it is used
            try { Copiers.GetOrAdd(t, Compile); }
            catch (Exception) { }
        }, type, preferLocal: false);
    }

    private static Action<object, object> Compile(Type type)
    {
        var src = Expression.Parameter(typeof(object), "from");
        var dst = Expression.Parameter(typeof(object), "to");
        var steps = new List<Expression>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(KeptOnReuseAttribute), false)) continue;
                steps.Add(Expression.Assign(
                    Expression.Field(Expression.Convert(dst, t), f),
                    Expression.Field(Expression.Convert(src, t), f)));
            }
        }
        if (steps.Count == 0) return static (_, _) => { };
        return Expression.Lambda<Action<object, object>>(Expression.Block(steps), src, dst).Compile();
    }
}
