/*
 * Checks that AnalyticsFileWriter keeps disk failures to itself, since any exception that escaped
 * Write or Dispose would fail the test.
 */
using System.Text;
using Skypopper.Game.Host;

namespace Skypopper.Tests.Host;

public sealed class AnalyticsFileWriterTests
{
    /// <summary>A disk that takes nothing: every write, flush and close fails as a full disk does.</summary>
    private sealed class FullDisk : TextWriter
    {
        /// <summary>
        /// Raised before each throw, so failed writes count and the test can tell that the disk was
        /// really tried.
        /// </summary>
        public int Attempts;
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) { Attempts++; throw new IOException("No space left on device"); }
        public override void Write(string? value) { Attempts++; throw new IOException("No space left on device"); }
        public override void Flush() => throw new IOException("No space left on device");
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_full_disk_loses_the_lines_but_never_the_way_out()
    {
        var disk = new FullDisk();
        var writer = new AnalyticsFileWriter(disk);
        for (int i = 0; i < 5; i++) writer.Write("logtype:levellog|" + i);
        writer.Dispose();
        Assert.True(disk.Attempts > 0);
        // Writing after Dispose must be accepted quietly as well; there is no assertion because
        // not throwing is the result.
        writer.Write("after the end");
    }
}
