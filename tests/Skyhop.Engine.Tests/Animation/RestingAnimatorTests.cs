using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Rendering;

namespace Skyhop.Engine.Tests.Animation;

/// <summary>
/// An animator that cannot leave its state, with its sprite out of view, rests outside the frame's walk;
/// the time it missed is added when it is wanted. Whatever brings it back, its clock and its frame must be
/// those of a twin that was walked every frame (in view all along), to the last bit, through uneven frame
/// times, pauses and absences longer than the kept history.
/// </summary>
public class RestingAnimatorTests
{
    private static readonly AnimatorController Spin = AnimatorController.Create("Spin")
        .State("spin", AnimatorFixture.Clip("spin", 6)).Build();

    public static TheoryData<string, int> Returns() => new()
    {
        { "into view", 300 },
        { "into view", 9000 },
        { "clock read", 700 },
        { "switched off and on", 300 },
        { "object off and on", 300 },
        { "played again", 300 },
        { "sprite hidden, moved into view, shown", 300 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_resting_animator_comes_back_on_the_time_and_frame_of_one_walked_every_frame(string how, int absence)
    {
        using var w = new DrawnWorld();
        var twin = Spawn(w, "twin", 0);
        var rester = Spawn(w, "rester", 40);
        var random = new Random(5);
        float NextDt() => random.Next(8) == 0 ? 0f : 0.004f + (float)random.NextDouble() * 0.03f;
        for (var i = 0; i < 3; i++) w.Engine.Frame(NextDt());
        Assert.True(rester.Resting);
        Assert.False(twin.Resting);
        for (var i = 0; i < absence; i++) w.Engine.Frame(NextDt());

        switch (how)
        {
            case "into view": rester.Transform.Position = new Vector3(3, 0, 0); break;
            case "clock read": break;
            case "switched off and on":
                rester.Enabled = false;
                twin.Enabled = false;
                for (var i = 0; i < 20; i++) w.Engine.Frame(NextDt());
                rester.Enabled = true;
                twin.Enabled = true;
                break;
            case "object off and on":
                rester.GameObject.SetActive(false);
                twin.GameObject.SetActive(false);
                for (var i = 0; i < 20; i++) w.Engine.Frame(NextDt());
                rester.GameObject.SetActive(true);
                twin.GameObject.SetActive(true);
                break;
            case "sprite hidden, moved into view, shown":
                rester.Renderer!.Enabled = false;
                w.Engine.Frame(NextDt());
                rester.Transform.Position = new Vector3(3, 0, 0);
                w.Engine.Frame(NextDt());
                rester.Renderer.Enabled = true;
                break;
            case "played again":
                rester.Play("spin");
                twin.Play("spin");
                break;
        }
        for (var i = 0; i < 30; i++)
        {
            w.Engine.Frame(NextDt());
            Assert.Equal(BitConverter.SingleToUInt32Bits(twin.StateTime), BitConverter.SingleToUInt32Bits(rester.StateTime));
            if (!how.Contains("into view")) continue;
            Assert.True(rester.Renderer!.IsVisible);
            Assert.Equal(twin.Renderer!.Sprite!.Name, rester.Renderer.Sprite!.Name);
        }
    }

    [Fact]
    public void An_animator_with_a_way_out_of_its_state_never_rests()
    {
        using var w = new DrawnWorld();
        var go = w.Create("hero", 40, 0);
        go.AddComponent<SpriteRenderer>();
        var hero = go.AddComponent(new Animator { Controller = AnimatorFixture.Hero() });
        for (var i = 0; i < 5; i++) w.Engine.Frame(AnimatorFixture.Dt);
        Assert.False(hero.Resting);

        // far out of view, the trigger still takes it into its one-shot state at the next frame
        hero.SetTrigger("shoot");
        w.Engine.Frame(AnimatorFixture.Dt);
        Assert.Equal("shoot", hero.CurrentState);
    }

    private static Animator Spawn(DrawnWorld w, string name, float x)
    {
        var go = w.Create(name, x, 0);
        go.AddComponent<SpriteRenderer>();
        return go.AddComponent(new Animator { Controller = Spin });
    }
}
