namespace VornePlatform.Tests;

[Collection("CtrlStatics")]
public sealed class EngineWebRequestTests
{
    [Theory]
    [InlineData("file:///home/a/b.bin", "/home/a/b.bin")]
    [InlineData("file:////home/a/b.bin", "/home/a/b.bin")]
    [InlineData("file:///C:/a/b.bin", "C:/a/b.bin")]
    [InlineData("file://rel/b.bin", "rel/b.bin")]
    [InlineData("/plain/b.bin", "/plain/b.bin")]
    public void A_local_address_becomes_the_file_path(string url, string path) => Assert.Equal(path, EngineWebRequest.localPath(url));

    [Fact]
    public void A_missing_local_file_is_a_transfer_error_with_no_bytes()
    {
        Action<Action> runner = AssetBundles.runner;
        AssetBundles.runner = work => work();
        try
        {
            using var request = new EngineWebRequest("file:///" + Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")).TrimStart('/'));
            Assert.True(request.isDone);
            Assert.NotEmpty(request.error);
            Assert.Null(request.bytes);
        }
        finally
        {
            AssetBundles.runner = runner;
        }
    }
}
