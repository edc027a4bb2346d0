using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Core;

/// <summary>
/// The loading scene's controller: resets what the previous scene may have left behind (a
/// paused clock, a lowered volume), shows a random background, and starts the pending load on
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

    /// <summary>Every picture of the "Loading/" folder.</summary>
    public Sprite[] backgroundSprites = [];

    /// <summary>The full-screen picture.</summary>
    public Image? Background;

    public override void Start()
    {
        AudioListener.volume = NormalVolume;
        Time.timeScale = NormalTimeScale;
    }

    // The picture is chosen at creation: a new scene is drawn once before its scene-start
    // steps, and that first frame should already show it.
    public override void Awake()
    {
        backgroundSprites = PictureFolder.LoadAll(PictureFolderName);
        if (Background is null || backgroundSprites.Length == 0) return;
        Background.sprite = backgroundSprites[Rng.Int(0, backgroundSprites.Length - 1)];
        Background.color = Color.white;
    }

    public override void Update()
    {
        if (!isFirstUpdate) return;
        isFirstUpdate = false;
        Loader.LoaderCallback();
    }
}
