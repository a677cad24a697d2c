/*
 * Takes share requests from game code; RecordingServices implements it by storing the four
 * arguments.
 */
namespace Caprolin.Platform;

/// <summary>The share sheet.</summary>
public interface IShare
{
    void Share(string text, string imageFilePath, string url, string subject);
}
