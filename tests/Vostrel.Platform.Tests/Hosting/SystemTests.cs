using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Tests.Hosting;

public sealed class SystemTests
{
    private sealed class Recorder : EngineSystem
    {
        public readonly List<string> Seen;
        private readonly string name;
        private readonly int order;
        public Recorder(List<string> seen, string name, int order) { Seen = seen; this.name = name; this.order = order; }
        public override int Order => order;
        public override void Update() => Seen.Add(name);
    }

    private sealed class Late : EngineSystem
    {
        private readonly List<string> seen;
        public Late(List<string> seen) => this.seen = seen;
        public override int Order => -1;
        public override void Update() => seen.Add("late");
    }

    private sealed class Maker : EngineSystem
    {
        public readonly List<string> Seen;
        public Maker(List<string> seen) => Seen = seen;
        public override void Update()
        {
            Seen.Add("maker");
            // What a canvas does when the pointer pass lays it out: asks for a system that does not exist yet.
            if (Engine.GetSystem<Late>() == null) Engine.AddSystem(new Late(Seen));
        }
    }

    [Fact]
    public void A_system_added_while_the_systems_take_their_turn_joins_from_the_next_phase_in_its_order()
    {
        using var t = new TestEngine();
        var seen = new List<string>();
        t.Engine.AddSystem(new Maker(seen));
        t.Engine.AddSystem(new Recorder(seen, "second maker order", 0));

        t.Frames(1);
        Assert.Equal(new[] { "maker", "second maker order" }, seen);

        seen.Clear();
        t.Frames(1);
        // Order −1 runs first; the two of order 0 keep the order they were added in.
        Assert.Equal(new[] { "late", "maker", "second maker order" }, seen);
    }
}
