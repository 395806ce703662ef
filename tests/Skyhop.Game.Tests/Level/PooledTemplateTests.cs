using System.Collections;
using System.Numerics;
using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Testing;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Level;

/// <summary>
/// Shots and bursts are pooled: an object the pool hands out again must be, when it enters the world, what
/// a freshly built one is: every field of the game's behaviours and every setting of the engine's parts.
/// </summary>
public class PooledTemplateTests
{
    private static List<string> PooledNames()
    {
        using var g = new HeadlessGame();
        GameSetup.Configure(g.Engine);
        return g.Engine.Templates.Names.Where(n => g.Engine.Templates.Get(n).Pooled).Order().ToList();
    }

    public static TheoryData<string> PooledTemplates() => new(PooledNames());

    [Fact]
    public void TheShotsAndBurstsArePooled() =>
        Assert.Superset(new HashSet<string> { PlayNames.Bullet, EnemyNames.EnemyShot, PlayNames.HitSparks, EnemyNames.EnemyPoof }, PooledNames().ToHashSet());

    [Theory]
    [MemberData(nameof(PooledTemplates))]
    public void AnObjectTakenAgainIsWhatANewOneIs(string name)
    {
        // no character in this world: a shot's hooks that look for one fail, which is not what is looked at
        using var g = new HeadlessGame(rethrowErrors: false);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(g.Engine);
        var template = g.Engine.Templates.Get(name);
        var at = new Vector3(2f, 3f, 0f);
        var first = g.Engine.Instantiate(template, at, Quaternion.Identity);
        g.Step(20);
        if (!first.IsDestroyed) g.Engine.Destroy(first);
        g.Step(2);

        var again = g.Engine.Instantiate(template, at, Quaternion.Identity);
        var fresh = template.Build(g.Engine);
        fresh.Transform.Position = at;

        Assert.Same(first, again);
        AssertSameTree(fresh, again);
    }

    private static void AssertSameTree(GameObject fresh, GameObject again)
    {
        var where = again.Name;
        Assert.Equal((fresh.Name, fresh.Tag, fresh.Layer, fresh.ActiveSelf), (again.Name, again.Tag, again.Layer, again.ActiveSelf));
        Assert.Equal(fresh.Transform.LocalPosition, again.Transform.LocalPosition);
        Assert.Equal(fresh.Transform.LocalRotation, again.Transform.LocalRotation);
        Assert.Equal(fresh.Transform.LocalScale, again.Transform.LocalScale);
        Assert.Equal(fresh.Components.Count, again.Components.Count);
        for (var i = 0; i < fresh.Components.Count; i++)
        {
            var (a, b) = (fresh.Components[i], again.Components[i]);
            Assert.Equal(a.GetType(), b.GetType());
            foreach (var (member, x, y) in Settings(a, b))
                Assert.True(Same(x, y) || BoundToEach(x, y, a, b), $"{where}: {a.GetType().Name}.{member} is {y} taken again, {x} new");
        }
        Assert.Equal(fresh.Transform.Children.Count, again.Transform.Children.Count);
        for (var i = 0; i < fresh.Transform.Children.Count; i++)
            AssertSameTree(fresh.Transform.Children[i].GameObject, again.Transform.Children[i].GameObject);
    }

    /// <summary>The game's behaviours: every field they declare; the engine's parts: every public setting.</summary>
    private static IEnumerable<(string, object?, object?)> Settings(Component a, Component b)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = a.GetType(); t is not null && t.Assembly == typeof(Player).Assembly; t = t.BaseType)
            foreach (var f in t.GetFields(all))
                yield return (f.Name, f.GetValue(a), f.GetValue(b));
        if (a is Behaviour) yield break;
        foreach (var p in a.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                yield return (p.Name, p.GetValue(a), p.GetValue(b));
    }

    /// <summary>A delayed action (or a delegate) of a behaviour's own: the same method, each on its own behaviour.</summary>
    private static bool BoundToEach(object? x, object? y, Component a, Component b)
    {
        if (x is DelayedAction dx && y is DelayedAction dy) (x, y) = (dx.Action, dy.Action);
        return x is Delegate fx && y is Delegate fy && fx.Method == fy.Method
            && ReferenceEquals(fx.Target, a) && ReferenceEquals(fy.Target, b);
    }

    /// <summary>Values equal; parts of the two trees by name; lists element by element; anything else the same one.</summary>
    private static bool Same(object? x, object? y)
    {
        if (x is null || y is null) return x is null && y is null;
        if (x.GetType().IsValueType || x is string) return x.Equals(y);
        if (x is Component cx && y is Component cy) return cx.GetType() == cy.GetType() && cx.Name == cy.Name;
        if (x is GameObject gx && y is GameObject gy) return gx.Name == gy.Name;
        if (x is Transform tx && y is Transform ty) return tx.GameObject.Name == ty.GameObject.Name;
        if (x is IList lx && y is IList ly)
        {
            if (lx.Count != ly.Count) return false;
            for (var i = 0; i < lx.Count; i++)
                if (!Same(lx[i], ly[i])) return false;
            return true;
        }
        return ReferenceEquals(x, y);
    }
}
