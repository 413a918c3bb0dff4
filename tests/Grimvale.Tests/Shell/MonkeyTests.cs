using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class MonkeyTests
{
    /// <summary>
    /// A player who taps anything, drags, types and pastes anything, pauses, restarts and lets time jump: the game must
    /// never throw, the saved progress must always load back whole, and a finished app never becomes unfinished.
    /// The soak script runs this with many more events and seeds (GRIMVALE_MONKEY_EVENTS, GRIMVALE_MONKEY_SEEDS).
    /// </summary>
    [Fact]
    public void RandomPlayNeverBreaksTheGameOrItsSave()
    {
        var (events, seeds, first) = Monkey.Size(events: 12_000, seeds: 2);
        var faults = new List<string>();
        int total = 0, restarts = 0;
        for (int seed = first; seed < first + seeds; seed++)
        {
            using var g = new TestGame(configure: s => { s.AdSeconds = 0.3f; s.Seed = 99 + seed; });
            var monkey = new Monkey(g, 20261222 + seed);
            monkey.Run(events);
            total += monkey.Events;
            restarts += monkey.Restarts;
            faults.AddRange(monkey.Faults.Select(f => $"seed {seed}: {f}"));
        }
        Console.WriteLine($"monkey: events={total} seeds={seeds} restarts={restarts} faults={faults.Count}");
        Assert.True(faults.Count == 0, string.Join("\n\n", faults.Take(5)));
    }
}
