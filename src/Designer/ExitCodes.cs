namespace Designer;

/// <summary>
/// The designer's exit codes, chosen so that a batch scheduler (Slurm, Kubernetes) can tell whether a retry can help:
/// only <see cref="TryAgain"/> is worth one.
/// </summary>
public static class ExitCodes
{
    /// <summary>Done: the run, the shard or the merge is complete and its files are in place.</summary>
    public const int Done = 0;

    /// <summary>The folders given hold something this command refuses (missing, incomplete or damaged shards, another run's files); a retry finds the same.</summary>
    public const int Refused = 1;

    /// <summary>The command line cannot work as it stands (an unknown option, a wrong value, a refused tuning, an output folder it may not use).</summary>
    public const int Usage = 2;

    /// <summary>
    /// Stopped before the end (SIGTERM, SIGINT or SIGHUP: a cancel, a pre-emption, a pod's end) or a fault that may pass
    /// (a failed write, the folder busy with another process): the games played are kept, and the same command again
    /// plays the rest (EX_TEMPFAIL of sysexits.h).
    /// </summary>
    public const int TryAgain = 75;
}
