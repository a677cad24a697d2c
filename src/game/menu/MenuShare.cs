using Caprolin.Platform;

/// <summary>The sharing component on the menu object: hands its arguments to the share sheet.</summary>
public sealed class MenuShare : MonoBehaviour
{
    public void Share(string text, string imageFilePath, string url, string subject) =>
        Services.Share.Share(text, imageFilePath, url, subject);
}
