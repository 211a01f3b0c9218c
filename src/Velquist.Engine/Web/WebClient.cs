namespace Velquist.Engine.Web;

/// <summary>GET requests for text and pictures over http, https and file addresses.</summary>
public sealed class WebClient
{
}
