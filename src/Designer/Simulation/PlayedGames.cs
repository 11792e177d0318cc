using System.Text;

namespace Designer.Simulation;

/// <summary>
/// The games a run not yet complete has played: <see cref="SimulationFiles.PlayedFile"/> in its folder, the games
/// file's key line and header and then a row per game as each ends (in the order they end), each row written through to
/// the system before the next game is counted, so a stop or a kill loses at most the games still playing. A row cut
/// short by a kill is dropped when the file is opened again.
/// </summary>
public sealed class PlayedGames : IDisposable
{
    private readonly FileStream _file;
    private readonly Dictionary<int, GameRecord> _games;
    private readonly object _gate = new();

    private PlayedGames(FileStream file, Dictionary<int, GameRecord> games)
    {
        _file = file;
        _games = games;
    }

    /// <summary>The games played so far, by number.</summary>
    public IReadOnlyDictionary<int, GameRecord> Games => _games;

    /// <summary>
    /// Opens the file of <paramref name="run"/> in <paramref name="dir"/> (made with its first two lines when there is
    /// none) and reads the games in it. Throws <see cref="InvalidDataException"/> when it belongs to another run or shard,
    /// or holds a game that is not the shard's or two different rows of one game.
    /// </summary>
    public static PlayedGames Open(string dir, SimulationFiles.RunInfo run)
    {
        string path = Path.Combine(dir, SimulationFiles.PlayedFile);
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        try
        {
            var games = new Dictionary<int, GameRecord>();
            string head = SimulationFiles.KeyLine(run) + "\n" + SimulationFiles.Header + "\n";
            // rows end with a line feed: what follows the last one is a row a kill cut short
            long complete = CompleteLength(file);
            if (complete < Encoding.UTF8.GetByteCount(head))
            {
                file.SetLength(0);
                Append(file, head);
                return new PlayedGames(file, games);
            }
            file.SetLength(complete);
            file.Position = 0;
            var content = SimulationFiles.ParseGames(SimulationFiles.ReaderOf(file, leaveOpen: true), path);
            if (content.Key != run.Key || content.Shard != run.Shard || content.ShardCount != run.ShardCount)
                throw new InvalidDataException($"{path} holds the games of run {content.Key} shard {content.Shard}/{content.ShardCount}, not of {run.Describe()}");
            foreach (var g in content.Games)
            {
                if (!run.Owns(g)) throw new InvalidDataException($"{path}: game {g.Game} is not one of {run.Describe()}");
                if (games.TryGetValue(g.Game, out var before) && SimulationFiles.Row(before) != SimulationFiles.Row(g))
                    throw new InvalidDataException($"{path}: game {g.Game} is there twice, with different results");
                games[g.Game] = g;
            }
            file.Position = file.Length;
            return new PlayedGames(file, games);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>How many games the file at <paramref name="path"/> holds (its complete rows); 0 when there is none.</summary>
    public static int Count(string path)
    {
        if (!File.Exists(path)) return 0;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int lines = 0;
        var buffer = new byte[1 << 16];
        for (int n; (n = file.Read(buffer)) > 0;) lines += buffer.AsSpan(0, n).Count((byte)'\n');
        return Math.Max(0, lines - 2);
    }

    /// <summary>Adds a game that ended (from any thread) and writes its row through; returns the game as its row reads back.</summary>
    public GameRecord Add(GameRecord game)
    {
        var written = SimulationFiles.AsWritten(game);
        lock (_gate)
        {
            Append(_file, SimulationFiles.Row(game) + "\n");
            _games[game.Game] = written;
        }
        return written;
    }

    public void Dispose() => _file.Dispose();

    private static void Append(FileStream file, string text)
    {
        file.Write(Encoding.UTF8.GetBytes(text));
        file.Flush();
    }

    private static long CompleteLength(FileStream file)
    {
        var buffer = new byte[1 << 16];
        long end = file.Length;
        while (end > 0)
        {
            int n = (int)Math.Min(buffer.Length, end);
            file.Position = end - n;
            file.ReadExactly(buffer, 0, n);
            int last = buffer.AsSpan(0, n).LastIndexOf((byte)'\n');
            if (last >= 0) return end - n + last + 1;
            end -= n;
        }
        return 0;
    }
}
