/*
 * Runs several careers through CareerSimulation and compares the race lines of each with a
 * RaceSimulation run alone on the same seed. Equal lines show that careers in one process do not
 * disturb each other's results.
 */
using Kerbline.Simulation;

namespace Kerbline.Tests.Simulation;

/// <summary>Careers side by side in one process ride exactly the races each would ride alone.</summary>
public sealed class CareerSimulationTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-careers-" + Guid.NewGuid().ToString("N"));

    public CareerSimulationTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_career_rides_the_races_of_its_seed_alone_in_a_folder_of_its_own()
    {
        const int careers = 3, races = 2, seed = 40;
        var output = new StringWriter();

        int exit = new CareerSimulation(output, careers, races, seed, level: 1, _folder).Run();

        Assert.Equal(0, exit);
        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // No other kind of line may appear; 3 careers of 2 races give the 6 in the summary.
        Assert.All(lines, l => Assert.True(l.StartsWith("career ", StringComparison.Ordinal) || l.StartsWith("simulated: careers=3 races=6 ", StringComparison.Ordinal), l));
        Assert.StartsWith("simulated: careers=3", lines[^1], StringComparison.Ordinal);
        for (int j = 0; j < careers; j++)
        {
            string prefix = $"career {j} ";
            // The career prefix is cut off so that the lines can equal those of a lone run.
            string[] together = lines.Where(l => l.StartsWith(prefix + "race ", StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToArray();
            Assert.Equal(races, together.Length);
            // Career j rides on seed 40 + j, so the lone runs use 40, 41 and 42.
            Assert.Equal(RaceLinesAlone(seed + j), together);
            Assert.True(File.Exists(Path.Combine(CareerSimulation.CareerFolder(_folder, j), "settings.json")));
        }
    }

    private string[] RaceLinesAlone(int seed)
    {
        var output = new StringWriter();
        string folder = Path.Combine(_folder, "alone-" + seed);
        Directory.CreateDirectory(folder);
        // The 2 races and level 1 must stay equal to the values in the test above, or the lines
        // would differ.
        Assert.Equal(0, new RaceSimulation(output, 2, seed, 1, folder).Run());
        return output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("race ", StringComparison.Ordinal)).ToArray();
    }
}
