#!/usr/bin/env bash
# Submits a simulation as a Slurm job array of M shards and a merge that runs once the array has ended:
#   eng/cluster/slurm/submit.sh RUN M N [simulate options…]       e.g. submit.sh runs/fewer-bombs 40 100000 --seed 1 --tuning fewer-bombs.json
# Each task gets CPUS_PER_TASK CPUs (default 4); the logs go to RUN/logs. DESIGNER as in shard.sbatch.
set -euo pipefail
if [ $# -lt 3 ]; then
  echo "usage: $0 RUN M N [simulate options…]" >&2
  exit 2
fi
here=$(cd "$(dirname "$0")" && pwd)
run=$1 shards=$2
mkdir -p "$run/logs"
array=$(sbatch --parsable --array="0-$((shards - 1))" --cpus-per-task="${CPUS_PER_TASK:-4}" --output="$run/logs/shard-%a.out" "$here/shard.sbatch" "$@")
array=${array%%;*}
merge=$(sbatch --parsable --dependency="afterany:$array" --output="$run/logs/merge.out" "$here/merge.sbatch" "$run")
echo "array job $array ($shards tasks), merge job $merge; logs in $run/logs"
