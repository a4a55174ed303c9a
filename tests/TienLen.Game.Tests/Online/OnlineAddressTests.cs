using TienLen.OnlinePlay;

namespace TienLen.Game.Tests.Online;

public class OnlineAddressTests
{
    [Theory]
    [InlineData("", "http://127.0.0.1:5280/")]
    [InlineData("  ", "http://127.0.0.1:5280/")]
    [InlineData("127.0.0.1", "http://127.0.0.1:5280/")]
    [InlineData("127.0.0.1:6000", "http://127.0.0.1:6000/")]
    [InlineData("tienlen-pc:5280", "http://tienlen-pc:5280/")]
    [InlineData("tables.example.org", "http://tables.example.org:5280/")]
    [InlineData("http://host:80", "http://host/")]
    [InlineData("https://tables.example.org", "https://tables.example.org/")]
    [InlineData("https://tables.example.org:8443/", "https://tables.example.org:8443/")]
    [InlineData("[::1]", "http://[::1]:5280/")]
    [InlineData("[::1]:7000", "http://[::1]:7000/")]
    public void An_address_as_typed_is_the_server_s(string typed, string expected) =>
        Assert.Equal(new Uri(expected), OnlineAddress.Parse(typed));

    [Theory]
    [InlineData("ftp://host")]
    [InlineData("file:///etc/passwd")]
    [InlineData("host/table")]
    [InlineData("http://host/?x=1")]
    [InlineData("http://user:secret@host")]
    [InlineData("ho st")]
    [InlineData("host\u0000")]
    [InlineData("http://")]
    [InlineData("host:99999")]
    public void Anything_else_is_no_server(string typed) => Assert.Null(OnlineAddress.Parse(typed));

    [Theory]
    [InlineData("http://127.0.0.1:6000/", "127.0.0.1:6000")]
    [InlineData("https://tables.example.org/", "https://tables.example.org")]
    public void The_address_shown_back_is_as_short_as_it_can_be(string uri, string shown) =>
        Assert.Equal(shown, OnlineAddress.Shown(new Uri(uri)));
}
