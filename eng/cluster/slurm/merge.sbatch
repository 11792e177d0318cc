#!/usr/bin/env bash
# Joins the shards of RUN into RUN/merged once the array has ended, whichever way its tasks ended:
#   sbatch --dependency=afterany:ARRAY_JOB_ID eng/cluster/slurm/merge.sbatch RUN
# It refuses (exit code 1) while a shard is missing or incomplete, and its log lists them with the task indices to run
# again (sbatch --array=LIST shard.sbatch …), after which this job is submitted again.
#SBATCH --job-name=burger-merge
#SBATCH --cpus-per-task=1
set -euo pipefail
if [ $# -ne 1 ]; then
  echo "usage: sbatch --dependency=afterany:ARRAY_JOB_ID $0 RUN" >&2
  exit 2
fi
run=$1
: "${DESIGNER:?set DESIGNER to the program of the designer: artifacts/designer/Designer, or dotnet /path/Designer.dll}"
shopt -s nullglob
shards=("$run"/shard-*)
if [ ${#shards[@]} -eq 0 ]; then
  echo "error: no shard folders in $run" >&2
  exit 1
fi
# shellcheck disable=SC2086
exec $DESIGNER simulate merge "${shards[@]}" --out "$run/merged"
