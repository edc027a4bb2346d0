using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Ads;

namespace StanceCity.Game.Core;

/// <summary>
/// The loading scene's controller: resets what the previous scene may have left behind (a
/// paused clock, a lowered volume, the advert banner and the old scene's reward buttons), shows a random background, and starts the pending load on
/// the first frame, so the loading screen is drawn at least once before the target loads.
/// </summary>
public sealed class LoaderCallback : Component
{
    /// <summary>Normal play: time runs at full speed.</summary>
    public const float NormalTimeScale = 1f;

    /// <summary>Normal play: the master volume a pause lowered comes back to this.</summary>
    public const float NormalVolume = 0.5f;

    /// <summary>Resource folder of the background pictures.</summary>
    public const string PictureFolderName = "Loading/";

    /// <summary>True until the first frame of the loading scene has run.</summary>
    public bool isFirstUpdate = true;

    /// <summary>
    /// One slot per picture of the "Loading/" folder, filled when that picture is shown: each
    /// decoded picture takes about 15 MB, so the ones not on screen are not kept in memory.
    /// </summary>
    public Sprite?[] backgroundSprites = [];

    /// <summary>The full-screen picture.</summary>
    public Image? Background;

    public override void Start()
    {
        AudioListener.volume = NormalVolume;
        Time.timeScale = NormalTimeScale;
        FirstAd.instance?.DestroyBanner();
        RewardAds.instance?.ClearButtons();
    }

    // The picture is chosen at creation: a new scene is drawn once before its scene-start
    // steps, and that first frame should already show it.
    public override void Awake()
    {
        var files = PictureFolder.List(PictureFolderName);
        backgroundSprites = new Sprite?[files.Length];
        if (Background is null || files.Length == 0) return;
        int pick = Rng.Int(0, files.Length - 1);
        backgroundSprites[pick] = PictureFolder.Load(files[pick]);
        Background.sprite = backgroundSprites[pick];
        if (Background.sprite is not null) Background.color = Color.white;
    }

    public override void Update()
    {
        if (!isFirstUpdate) return;
        isFirstUpdate = false;
        Loader.LoaderCallback();
    }
}
