using System.Collections;
using System.Globalization;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Settings;

namespace HopHopCart.Game;

/// <summary>The result photo: the screen without its buttons, with the logo, saved and handed to the share sheet.</summary>
public sealed partial class GameScript
{
    /// <summary>Seconds of game time to wait for the photo file before giving up.</summary>
    public const float PhotoWaitLimit = 3f;

    public GameObject PhotoHide = null!;
    public GameObject TitleLogoObj = null!;
    public Image AdBg = null!;
    public Image AdBg2 = null!;

    private bool photo_taking;

    public void ButtonPhotoPush()
    {
        // A second press while the first photo is being taken would delete the file it waits for.
        if (photo_taking) return;
        photo_taking = true;
        PlayButtonSound();
        PhotoHide.SetActive(false);
        AdBg.Enabled = false;
        AdBg2.Enabled = false;
        TitleLogoObj.SetActive(true);
        const string imgFile = "image.png";
        var imgPath = Path.Combine(Application.PersistentDataPath, imgFile);
        // Not owned by this object: going home during the capture must not leave the interface hidden.
        World.Coroutines.Start(TakePhoto(imgPath, imgFile), null, World.Clock);
    }

    private IEnumerator TakePhoto(string imgPath, string imgFile)
    {
        yield return _Share(imgPath, imgFile);
        if (File.Exists(imgPath) && ManagerScript.state_type == ManagerScript.STATE_TYPE.RESULT && IsActiveAndEnabled) Share(imgPath);
        else RestoreAfterPhoto();
    }

    /// <summary>Writes the photo to <paramref name="imgPath"/> and waits until it is there, at most
    /// <see cref="PhotoWaitLimit"/> seconds; a failure is one line on the log and leaves no file.</summary>
    private IEnumerator _Share(string imgPath, string imgFile)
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
            Log.Write($"The photo {imgFile} can not be written in {Path.GetDirectoryName(imgPath)}: {e.Message}");
            yield break;
        }
        if (!ScreenCapture.CaptureScreenshot(imgPath))
        {
            Log.Write($"The photo {imgFile} was not taken: this screen can not be captured.");
            yield break;
        }
        var startedAt = Time.GameTime;
        while (!File.Exists(imgPath))
        {
            if (Time.GameTime - startedAt >= PhotoWaitLimit)
            {
                Log.Write($"The photo {imgPath} did not appear within {PhotoWaitLimit} s; nothing is shared.");
                yield break;
            }
            yield return null;
        }
    }

    private void Share(string imgPath)
    {
        var (text, link) = ShareMessage(LocalizeScript.LanguageCode, TotalMoney, GameSettings.Current.StudioBaseUrl);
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

    private void RestoreAfterPhoto()
    {
        PhotoHide.SetActive(true);
        AdBg.Enabled = true;
        AdBg2.Enabled = true;
        TitleLogoObj.SetActive(false);
        photo_taking = false;
    }
}
