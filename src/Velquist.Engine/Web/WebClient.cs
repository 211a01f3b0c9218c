namespace Velquist.Engine.Web;

/// <summary>GET requests for text and pictures over http, https and file addresses, with a 30 s limit.</summary>
public sealed class WebClient
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    public WebRequest GetText(string url) => throw new NotImplementedException();

    public WebRequest GetPicture(string url) => throw new NotImplementedException();
}
