using System.Collections;
using System.Globalization;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Settings;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Share;

/// <summary>The result photo: the screen without its buttons, with the logo, saved and handed to the share sheet.</summary>
public sealed class PhotoOffer : Behaviour
{
    /// <summary>Seconds of game time to wait for the photo file before giving up.</summary>
    public const float PhotoWaitLimit = 3f;
    private const string ImgFile = "image.png";

    public GameScript run = null!;

    private bool photo_taking;

    /// <summary>Takes the photo and calls <paramref name="share"/> with its path if it is there while the result
    /// screen still shows; a press while a photo is being taken is ignored.</summary>
    public void Take(Action<string> share)
    {
        // A second press while the first photo is being taken would delete the file it waits for.
        if (photo_taking) return;
        photo_taking = true;
        run.PlayButtonSound();
        run.PhotoHide.SetActive(false);
        run.AdBg.Enabled = false;
        run.AdBg2.Enabled = false;
        run.TitleLogoObj.SetActive(true);
        var imgPath = Path.Combine(World.Platform.PersistentDataPath, ImgFile);
        // Not owned by this object: going home during the capture must not leave the interface hidden.
        World.Coroutines.Start(TakePhoto(imgPath, share), null, World.Clock);
    }

    /// <summary>Hands the photo with the score's text and link to the share sheet, then brings the buttons back.</summary>
    public void Share(string imgPath, int totalMoney)
    {
        var (text, link) = ShareMessage(LocalizeScript.LanguageCode, totalMoney, StudioConfig.Of(World).StudioBaseUrl);
        if (World.Platform.ShareSheet is { } sheet) sheet.Share(text, link, imgPath);
        else Log.Write("There is no share sheet on this device.");
        RestoreAfterPhoto();
    }

    /// <summary>The share text and link for a score, in the language of the code ("ja" or anything else for English).</summary>
    public static (string Text, string Link) ShareMessage(string languageCode, int totalMoney, string studioBaseUrl)
    {
        var money = totalMoney.ToString(CultureInfo.InvariantCulture);
        var page = studioBaseUrl + "/j.html?g=" + ManagerScript.app_number.ToString(CultureInfo.InvariantCulture);
        return languageCode == "ja"
            ? ("スコア " + money + " #ホプホプカート", page)
            : ("Score " + money + " #HopHopCart", page + "&lang=en");
    }

    private IEnumerator TakePhoto(string imgPath, Action<string> share)
    {
        yield return Capture(imgPath);
        if (File.Exists(imgPath) && ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT && run.IsActiveAndEnabled) share(imgPath);
        else RestoreAfterPhoto();
    }

    /// <summary>Writes the photo to <paramref name="imgPath"/> and waits until it is there, at most
    /// <see cref="PhotoWaitLimit"/> seconds; a failure is one line on the log and leaves no file.</summary>
    private IEnumerator Capture(string imgPath)
    {
        try
        {
            var folder = Path.GetDirectoryName(imgPath)!;
            Directory.CreateDirectory(folder);
            // A folder we can not write to is found here, once, rather than by a capture that never arrives.
            using (File.Create(Path.Combine(folder, ".photo-probe"), 1, FileOptions.DeleteOnClose)) { }
            File.Delete(imgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The photo {ImgFile} can not be written in {Path.GetDirectoryName(imgPath)}: {e.Message}");
            yield break;
        }
        if (!World.Platform.CaptureScreenshot(imgPath))
        {
            Log.Write($"The photo {ImgFile} was not taken: this screen can not be captured.");
            yield break;
        }
        var startedAt = World.Clock.Time;
        while (!File.Exists(imgPath))
        {
            if (World.Clock.Time - startedAt >= PhotoWaitLimit)
            {
                Log.Write($"The photo {imgPath} did not appear within {PhotoWaitLimit} s; nothing is shared.");
                yield break;
            }
            yield return null;
        }
    }

    private void RestoreAfterPhoto()
    {
        run.PhotoHide.SetActive(true);
        run.AdBg.Enabled = true;
        run.AdBg2.Enabled = true;
        run.TitleLogoObj.SetActive(false);
        photo_taking = false;
    }
}
