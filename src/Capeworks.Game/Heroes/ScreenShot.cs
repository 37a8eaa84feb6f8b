using System.Collections;
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Camera = Capeworks.Platform.Rendering.Camera;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// Hero snapshots: the menu camera's view of the model as a 1080 × 1920 RGB PNG per headquarters
/// slot ("1.png" for slot 0 … "6.png" for slot 5) in the data folder, and the six slot pictures that
/// show them. A slot's pictures follow the files alone, not the roster.
/// </summary>
public sealed class ScreenShot : Component
{
    public const int SlotCount = PlayerList.HeadquartersSlots;
    public const float SpritePixelsPerUnit = 100f;

    public static ScreenShot? instance;

    /// <summary>The headquarters slot pictures, index = slot; each carries an image.</summary>
    public GameObject?[] heroSprites = new GameObject?[SlotCount];

    /// <summary>File number of the snapshot being taken or deleted: slot + 1.</summary>
    public int HeroIndex;

    public Camera? mainCamera;
    public RenderTexture? renderTex;

    /// <summary>The data folder.</summary>
    public string path = "";

    public Texture2D? screenshot;
    public Texture2D? LoadScreenshot;
    public int width = 1080;
    public int height = 1920;

    /// <summary>Picture of an empty slot.</summary>
    public Sprite? HeroImageHolder;

    public string? fileName;

    /// <summary>File name of the current capture, such as "3.png" for slot 2.</summary>
    public string screenShotName = "";

    private readonly Dictionary<string, KeptPicture> _kept = new(StringComparer.Ordinal);

    static ScreenShot() => StaticResets.Register(static () => instance = null);

    /// <summary>"/" + the file number + ".png".</summary>
    public static string SnapshotName(int fileNumber) => "/" + fileNumber.ToString(CultureInfo.InvariantCulture) + ".png";

    protected override void Awake()
    {
        path = Engine.Require().Files.Root;
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Takes the snapshot of slot <paramref name="index"/>.</summary>
    public void Snapshot(int index)
    {
        HeroIndex = index + 1;
        StartCoroutine(CaptureScreen());
    }

    /// <summary>Captures once the model has been drawn in its saved pose, writes the file and refreshes the slot pictures.</summary>
    public IEnumerator CaptureScreen()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;

        // Off-screen captures do not depend on the screen's orientation, so every orientation (a
        // rotating screen included) gets the same fresh picture rather than a missing or stale one.
        if (mainCamera is null)
        {
            Debug.Log("No camera for the hero snapshot; nothing is written");
            yield break;
        }
        Capture(mainCamera);
        screenShotName = HeroIndex.ToString(CultureInfo.InvariantCulture) + ".png";

        Debug.Log(path);
        var files = Engine.Require().Files;
        var shotName = screenShotName;
        var name = "/" + shotName;
        try
        {
            // Encoded and written on a worker: from here on the file counts as there, and any use of
            // it waits for the write. Nothing draws into a capture's texture afterwards (the next
            // capture makes a new one), so the encoder reads its pixels as they are.
            var shot = screenshot!;
            var pixels = shot.Pixels;
            var (w, h) = (shot.Width, shot.Height);
            files.WriteAllBytesInBackground(name, () => PngEncoder.Encode(pixels, w, h, alpha: false), e =>
            {
                _kept.Remove(files.PathOf(name));
                Debug.Log($"Snapshot {shotName} could not be written ({e.Message})");
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.Log($"Snapshot {screenShotName} could not be written ({e.Message})");
            yield break;
        }
        // The picture just taken is the file's content: the slot shows it without decoding it back.
        _kept[files.PathOf(name)] = new KeptPicture(screenshot!);
        Debug.Log(path);
        ApplySavedTexturesToSprites();
    }

    /// <summary>Loads every existing snapshot into its slot picture; a slot without one offers its create button.</summary>
    public void ApplySavedTexturesToSprites()
    {
        var files = Engine.Require().Files;
        var editing = Settings.GetInt(SettingKeys.CurrentEditAddIndex, 0);
        for (var k = 0; k < SlotCount; k++)
        {
            var picture = k < (heroSprites?.Length ?? 0) ? heroSprites![k] : null;
            if (picture is null || !picture.ActiveSelf) continue;
            var name = SnapshotName(k + 1);
            if (files.Exists(name))
            {
                Debug.Log(path);
                var sprite = LoadNewSprite(files.PathOf(name), SpritePixelsPerUnit);
                if (sprite is not null && picture.GetComponent<Image>() is { } image) image.Sprite = sprite;
            }
            else if (k != editing)
            {
                CreateButton(k)?.SetActive(true);
            }
        }
    }

    /// <summary>Deletes slot <paramref name="index"/>'s snapshot and puts the placeholder back; with no file nothing changes.</summary>
    public void DeleteHeroSnap(int index)
    {
        HeroIndex = index + 1;
        var files = Engine.Require().Files;
        var name = SnapshotName(HeroIndex);
        if (!files.Exists(name)) return;
        _kept.Remove(files.PathOf(name));
        try
        {
            files.Delete(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Snapshot {name} could not be deleted ({e.Message})");
            return;
        }
        if ((uint)index < (uint)(heroSprites?.Length ?? 0) && heroSprites![index]?.GetComponent<Image>() is { } image) image.Sprite = HeroImageHolder;
        CreateButton(index)?.SetActive(true);
    }

    /// <summary>A sprite of the whole decoded image, pivot at its bottom-left corner; null when the file cannot be decoded.</summary>
    public Sprite? LoadNewSprite(string FilePath, float PixelsPerUnit)
    {
        if (LoadTexture(FilePath) is not { } texture) return null;
        return Sprite.Create(texture, new RectangleF(0, 0, texture.Width, texture.Height), Vector2.Zero, PixelsPerUnit);
    }

    /// <summary>More than a 1080 × 1920 picture can take even unpacked.</summary>
    public const int MaxSnapshotBytes = 32 * 1024 * 1024;

    /// <summary>
    /// The decoded image of a file, or null when it does not exist or is not an image. A file read
    /// before and unchanged since (same length and time) gives the image kept from then, and the
    /// snapshot this component wrote gives the captured picture, so refreshing the six pictures
    /// decodes only what changed.
    /// </summary>
    public Texture2D? LoadTexture(string FilePath)
    {
        var files = Engine.Require().Files;
        var name = StorageName(files, FilePath);
        var full = Path.GetFullPath(FilePath);
        if (_kept.TryGetValue(full, out var kept))
        {
            if (kept.StillHolds(full, name is not null && files.IsWritePending(name))) return kept.Texture;
            _kept.Remove(full);
        }
        if (!(name is not null ? files.Exists(name) : File.Exists(FilePath))) return null;
        byte[] bytes;
        try
        {
            // A snapshot is a few megabytes at most; a pipe or a device in its place is refused unread.
            // One still being written is read once its write has ended.
            if (name is not null) files.FinishWrite(name);
            bytes = DataFile.ReadAllBytes(FilePath, MaxSnapshotBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.Log($"Snapshot {FilePath} could not be read ({e.Message})");
            return null;
        }
        var texture = new Texture2D(2, 2);
        if (!texture.LoadImage(bytes)) return null;
        var picture = new KeptPicture(texture);
        if (picture.StillHolds(full, writing: false) && picture.Length == bytes.Length) _kept[full] = picture;
        return texture;
    }

    /// <summary>The storage's name for a file inside the data folder, or null for one elsewhere.</summary>
    private static string? StorageName(FileStorage files, string filePath)
    {
        var relative = Path.GetRelativePath(files.Root, Path.GetFullPath(filePath));
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? null : "/" + relative;
    }

    private void Capture(Camera camera)
    {
        renderTex = new RenderTexture(width, height, 24);
        screenshot = CameraCapture.Capture(camera, renderTex);
    }

    private static GameObject? CreateButton(int slot)
    {
        var ui = UIManager.instance;
        if (!ui.IsAlive()) return null;
        var buttons = ui!.headquartersCreateSuperheroButtons;
        return slot >= 0 && slot < buttons.Count ? buttons[slot] : null;
    }
}
