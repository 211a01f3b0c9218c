using Velquist.Engine.Content;

namespace Velquist.Engine.Tests.Content;

public sealed class CappedFileTests
{
    // The system reports no size for its own files under /proc, yet they hold text: the read goes by what
    // comes, not by the size given, and stops one byte past the cap so a caller can tell the file is over it.
    [Theory]
    [InlineData(1_000_000, false)]
    [InlineData(10, true)]
    public void A_file_whose_reported_size_is_wrong_is_read_by_what_it_holds_up_to_one_byte_past_the_cap(int cap, bool over)
    {
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);

        var bytes = CappedFile.Read("/proc/self/status", cap);

        Assert.StartsWith("Name:", System.Text.Encoding.ASCII.GetString(bytes));
        Assert.Equal(over, bytes.Length == cap + 1);
        Assert.True(bytes.Length <= cap + 1);
    }
}
