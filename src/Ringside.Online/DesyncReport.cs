using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// The record of a desync, kept in the data folder's "desyncs" folder so the bout can be fought again and the
/// difference found: why, this side's state, the other side's when it comes, and both players' confirmed
/// inputs frame by frame. The file's name is made here only (time, bout and side), never from a peer's bytes,
/// and the peer's text is cleaned (<see cref="PeerText"/>) before it is written.
/// </summary>
public static class DesyncReport
{
    public const string FolderName = "desyncs";

    /// <summary>Writes the report; its path, or null when it could not be written (then one line says why on the error stream).</summary>
    public static string? Write(string dataFolder, int bout, int localPlayer, string why, RollbackSession session, string localState)
    {
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"desync-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-bout{bout + 1}-player{localPlayer}.txt");
            using var w = new StringWriter();
            var setup = session.bout.setup;
            w.WriteLine($"Online desync in bout {bout + 1}: {why}");
            w.WriteLine($"This side plays player {localPlayer}; {setup.player1.character.characterName} against {setup.player2.character.characterName}; input delay {session.inputDelay}");
            w.WriteLine($"Content hash {OnlineRoster.ContentHash:x16}");
            w.WriteLine();
            w.WriteLine("This side's state now:");
            w.Write(localState);
            w.WriteLine();
            w.WriteLine("Confirmed inputs (frame: player 1 held/pressed/big combo | player 2):");
            var mine = session.local.ConfirmedInputs();
            var theirs = session.remote.ConfirmedInputs();
            var (p1, p2) = localPlayer == 1 ? (mine, theirs) : (theirs, mine);
            int n = Math.Max(p1.Count, p2.Count);
            for (int f = 0; f < n; f++)
                w.WriteLine($"{f}: {Show(p1, f)} | {Show(p2, f)}");
            SafeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(SafeText.Scrub(w.ToString())));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ringside: the desync report could not be written ({e.Message})");
            return null;
        }
    }

    static string Show(IReadOnlyList<FighterInput> inputs, int f) =>
        f < inputs.Count ? $"{(int)inputs[f].held}/{(int)inputs[f].pressed}/{inputs[f].bigCombo}" : "-";

    /// <summary>Adds the other side's state to the report.</summary>
    public static void AppendRemote(string path, int frame, string remoteState)
    {
        try
        {
            using var file = SafeFile.OpenAppend(path);
            file.Write(System.Text.Encoding.UTF8.GetBytes(SafeText.Scrub($"\nThe other side's state (its checksum frame {frame}):\n{PeerText.Clean(remoteState, Packets.MaxStateText, multiLine: true)}\n")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ringside: the other side's state could not be added to the desync report ({e.Message})");
        }
    }
}
