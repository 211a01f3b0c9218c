using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Analytics;

namespace Velquist.Game.Promotion;

/// <summary>
/// A promotion panel: each time it is shown it picks a catalogue entry at random and shows its picture
/// as a tap target that opens the entry's store page. An entry the catalogue has not filled yet is
/// downloaded here and written back, so the next panel that picks it shows it at once.
/// </summary>
public sealed class LoadCp : Component
{
    /// <summary>The catalogue entry on show.</summary>
    public int CpID;

    /// <summary>The picture; its object carries the tap button, and its first child (the "Ad" badge) shows with it.</summary>
    public Picture? YourRawImage;

    /// <summary>The entry's store link as it was known when the entry came up.</summary>
    public string? link;

    /// <summary>The picture address this panel downloaded.</summary>
    public string? temp;

    private static List<Links>? Catalogue => cpManager.instance?._links;

    protected override void OnEnable()
    {
        if (Catalogue is not { Count: > 0 } links)
        {
            // No catalogue in this run: the panel stays empty rather than fail.
            HidePicture();
            return;
        }
        CpID = Runtime.Random.Next(0, links.Count);
        ShowEntry();
    }

    public void OpenLink()
    {
        if (Catalogue is not { } links || CpID < 0 || CpID >= links.Count) return;
        var entry = links[CpID];
        if (entry.Link == null) return;
        if (!PromoAddress.TryResolve(entry.Link, Runtime.Options.ContentDirectory, out var uri, out var problem))
        {
            Log.Warning($"Promotion: refused to open '{PromoFetch.Shorten(entry.Link)}': {problem}.");
            return;
        }
        Runtime.Platform.OpenUrl(uri.AbsoluteUri);
    }

    public void GetNextTexture()
    {
        if (Catalogue is not { Count: > 0 } links) return;
        CpID = CpID + 1 >= links.Count ? 0 : CpID + 1;
        ShowEntry();
    }

    private void ShowEntry()
    {
        // A download still under way for the entry before would otherwise show its picture over this one.
        StopAllRoutines();
        HidePicture();
        var entry = Catalogue![CpID];
        if (entry.CpTexture != null) ShowPicture(entry.CpTexture);
        else StartRoutine(GetImageURL(entry));
        if (entry.Link == null) StartRoutine(GetTextOnline(entry));
        else link = entry.Link;
    }

    private void HidePicture()
    {
        if (YourRawImage == null) return;
        if (YourRawImage.GetComponent<Button>() is { } button) button.Interactable = false;
        YourRawImage.Object.SetActive(false);
    }

    private void ShowPicture(ImageData picture)
    {
        if (YourRawImage == null) return;
        YourRawImage.Image = picture;
        YourRawImage.Object.SetActive(true);
        if (YourRawImage.GetComponent<Button>() is { } button) button.Interactable = true;
        if (YourRawImage.Object.Children.Count > 0) YourRawImage.Object.Children[0].SetActive(true);
    }

    private IEnumerator GetImageURL(Links entry)
    {
        if (PromoFetch.Text(Runtime, entry.ImageUrl) is not { } request) yield break;
        yield return request;
        if (!PromoFetch.Received(Runtime, request)) yield break;
        temp = request.Text;
        yield return GetTextureOnline(entry);
    }

    private IEnumerator GetTextureOnline(Links entry)
    {
        if (PromoFetch.Picture(Runtime, temp) is not { } request) yield break;
        yield return request;
        if (!PromoFetch.Received(Runtime, request) || request.Picture == null) yield break;
        entry.CpTexture = request.Picture;
        ShowPicture(request.Picture);
    }

    private IEnumerator GetTextOnline(Links entry)
    {
        if (PromoFetch.Text(Runtime, entry.PsUrl) is not { } request) yield break;
        yield return request;
        if (!PromoFetch.Received(Runtime, request)) yield break;
        Logging.Log(request.Text);
        entry.Link = request.Text;
    }
}
