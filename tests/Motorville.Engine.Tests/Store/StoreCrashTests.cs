/*
 * Kills a writing process at a varying moment and checks that the numbers it had printed are in
 * the database. Each of the five runs uses its own file; the fixed seed repeats the same delays.
 */
namespace Motorville.Engine.Tests.Store;

public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_acknowledged_write_survives_the_writer_being_killed()
    {
        var random = new System.Random(20261223);
        for (int run = 0; run < 5; run++)
        {
            string file = _folder.File($"run{run}.db");
            List<string> lines;
            using (var probe = KillProbe.Start("write", file))
            {
                Assert.Equal("0", probe.ReadLine(TimeSpan.FromSeconds(30)));
                Thread.Sleep(random.Next(20, 400));
                lines = probe.KillAndCollect();
            }

            // A line cut off by the kill is a prefix of the next number, always below the last whole one.
            int acknowledged = lines.Select(l => int.TryParse(l, out int n) ? n : 0).Append(0).Max();
            using var reopened = new SqlitePrefsStore(file);
            // The probe's number i stands for key "k" + i with value i. HasKey matters for k0,
            // where a missing key would also read as 0.
            for (int i = 0; i <= acknowledged; i++)
                Assert.True(reopened.GetInt("k" + i) == i && reopened.HasKey("k" + i), $"run {run}: k{i} of {acknowledged} acknowledged writes is missing");
            Assert.True(acknowledged > 0, $"run {run}: the probe acknowledged nothing before the kill");
        }
    }
}
