using System.Collections;
using Velquist.Engine.Core;
using Velquist.Game.Analytics;

namespace Velquist.Game.Promotion;

/// <summary>
/// The catalogue of our other games that the promotion panels show. Made once per run by the boot and
/// kept across scene loads; at its start it builds the four entries' addresses and fills them in the
/// background: store links and picture addresses side by side, then the pictures, in entry order.
/// </summary>
public sealed class cpManager : Component
{
    /// <summary>Store-link and picture-address files of the four entries, below base address and name.</summary>
    public static readonly (string Store, string Image)[] Paths =
    [
        ("/main/Dialogues/Ad1/PsUrl.txt", "/main/Dialogues/Ad1/ImgUrl.txt"),
        ("/main/Dialogues/Ad2/PsUrl.txt", "/main/Dialogues/Ad2/ImgUrl.txt"),
        ("/main/MainMenuAds/Ad1/PsUrl.txt", "/main/MainMenuAds/Ad1/ImgUrl.txt"),
        ("/main/MainMenuAds/Ad2/PsUrl.txt", "/main/MainMenuAds/Ad2/ImgUrl.txt"),
    ];

    public static cpManager? instance
    {
        get => RunState.Current.Get<cpManagerState>().instance;
        set => RunState.Current.Get<cpManagerState>().instance = value;
    }

    public List<Links> _links = [];
    public string?[] tempHolders = [];

    /// <summary>The promotion set's name: the second part of every file address.</summary>
    public string CPName = "";

    /// <summary>Where the promotion files are served from; ends with "/". A setting of the build.</summary>
    public string CPBaseUrl = "";

    protected override void Awake()
    {
        var state = Runtime.State.Get<cpManagerState>();
        if (state.instance == null) state.instance = this;
        else Object.Destroy();
        if (Object.Parent == null) Object.KeepAcrossLoads();
    }

    protected override void Start()
    {
        // A second catalogue is on its way out; the first keeps the run's entries.
        if (Runtime.State.Get<cpManagerState>().instance != this) return;
        _links.Clear();
        PopulateLinks(Paths.Length);
        tempHolders = new string?[_links.Count];
        StartRoutine(GetStoreURL());
        StartRoutine(GetImageURL());
    }

    protected override void OnDestroy()
    {
        var state = Runtime.State.Get<cpManagerState>();
        if (state.instance == this) state.instance = null;
    }

    public void PopulateLinks(int count)
    {
        if (CPName.Length <= 1) Log.Error("Enter a valid CP Name");
        for (var i = 0; i < Math.Min(count, Paths.Length); i++)
        {
            var entry = new Links { ImageUrl = CPBaseUrl + CPName + Paths[i].Image, PsUrl = CPBaseUrl + CPName + Paths[i].Store };
            _links.Add(entry);
            Logging.Log(entry.PsUrl);
        }
    }

    private IEnumerator GetStoreURL()
    {
        foreach (var entry in _links)
        {
            if (PromoFetch.Text(Runtime, entry.PsUrl) is not { } request) continue;
            yield return request;
            if (PromoFetch.Received(Runtime, request)) entry.Link = request.Text;
        }
    }

    private IEnumerator GetImageURL()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            if (PromoFetch.Text(Runtime, _links[i].ImageUrl) is not { } request) continue;
            yield return request;
            if (PromoFetch.Received(Runtime, request)) tempHolders[i] = request.Text;
        }
        StartRoutine(GetTexture());
    }

    private IEnumerator GetTexture()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            // An entry whose picture address never came gets no picture.
            if (tempHolders[i] == null || PromoFetch.Picture(Runtime, tempHolders[i]) is not { } request) continue;
            yield return request;
            if (PromoFetch.Received(Runtime, request) && request.Picture != null) _links[i].CpTexture = request.Picture;
        }
    }
}
