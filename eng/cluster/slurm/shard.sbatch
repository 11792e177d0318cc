#!/usr/bin/env bash
# One shard of a simulation, as a task of a Slurm job array: task index i plays shard i+1 of M into RUN/shard-(i+1).
#   sbatch --array=0-$((M - 1)) eng/cluster/slurm/shard.sbatch RUN M N [simulate options…]
# DESIGNER is the designer's program, built once (see docs/cluster.md): artifacts/designer/Designer, or
# "dotnet /path/to/Designer.dll". Give a task its CPUs with -c (--cpus-per-task); simulate plays that many games at once.
# Exit codes: 0 the shard is complete, 75 stopped (scancel, pre-emption) or a fault worth a retry: the same task again
# plays only its missing games; 1 and 2 will not work by retrying.
#SBATCH --job-name=burger-simulate
#SBATCH --cpus-per-task=1
#SBATCH --requeue
set -euo pipefail
if [ $# -lt 3 ] || [ -z "${SLURM_ARRAY_TASK_ID:-}" ]; then
  echo "usage: sbatch --array=0-(M-1) $0 RUN M N [simulate options…]" >&2
  exit 2
fi
run=$1 shards=$2 games=$3
shift 3
: "${DESIGNER:?set DESIGNER to the program of the designer: artifacts/designer/Designer, or dotnet /path/Designer.dll}"
# the shard comes from SLURM_ARRAY_TASK_ID and the count from --shards: a rerun of one task (--array=2) still plays shard 3 of M
# shellcheck disable=SC2086  # DESIGNER may be "dotnet path/Designer.dll"
exec $DESIGNER simulate "$games" --shards "$shards" --out "$run/shard-$((SLURM_ARRAY_TASK_ID + 1))" "$@"
