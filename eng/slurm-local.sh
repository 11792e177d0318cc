#!/usr/bin/env bash
# A single-node Slurm cluster on this machine, for the cluster end-to-end test and for trying the job scripts by hand.
#   eng/slurm-local.sh start   install (Debian's slurm-wlm and munge) if missing, write the config, start the daemons
#   eng/slurm-local.sh stop    stop the daemons and remove their pid files
#   eng/slurm-local.sh status  print sinfo
# No systemd is assumed: munged, slurmctld and slurmd are started directly. Needs root (package install, daemons).
set -euo pipefail

conf_dir=/etc/slurm
state_dir=/var/spool/slurmctld
node_state_dir=/var/spool/slurmd
log_dir=/var/log/slurm
run_dir=/run/slurm

install_packages() {
  if command -v slurmctld >/dev/null 2>&1 && command -v munged >/dev/null 2>&1; then return; fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  # The packages' own service start fails without systemd; the daemons are started below instead.
  apt-get install -y -qq --no-install-recommends slurm-wlm munge >/dev/null || true
  command -v slurmctld >/dev/null 2>&1 || { echo "slurm-local: slurm-wlm did not install" >&2; exit 1; }
}

write_config() {
  mkdir -p "$conf_dir" "$state_dir" "$node_state_dir" "$log_dir" "$run_dir"
  local host node_line
  host=$(hostname -s)
  # slurmd -C prints the node as the daemon will see it; drop its UpTime line.
  node_line=$(slurmd -C | head -n 1)
  cat >"$conf_dir/slurm.conf.new" <<CONF
ClusterName=local
SlurmctldHost=$host
SlurmUser=root
SlurmdUser=root
AuthType=auth/munge
AuthInfo=cred_expire=10
StateSaveLocation=$state_dir
SlurmdSpoolDir=$node_state_dir
SlurmctldPidFile=$run_dir/slurmctld.pid
SlurmdPidFile=$run_dir/slurmd.pid
SlurmctldLogFile=$log_dir/slurmctld.log
SlurmdLogFile=$log_dir/slurmd.log
ProctrackType=proctrack/linuxproc
TaskPlugin=task/none
SelectType=select/cons_tres
SelectTypeParameters=CR_Core
JobAcctGatherType=jobacct_gather/none
AccountingStorageType=accounting_storage/none
ReturnToService=2
# sbatch --wait polls every 2 s while MinJobAge/2 is at most 2; a larger one stretches its waits to 8 and 32 s
MinJobAge=4
KillWait=5
SchedulerType=sched/backfill
MpiDefault=none
$node_line State=UNKNOWN
PartitionName=local Nodes=ALL Default=YES MaxTime=INFINITE State=UP
CONF
  if cmp -s "$conf_dir/slurm.conf.new" "$conf_dir/slurm.conf"; then
    rm "$conf_dir/slurm.conf.new"
  else
    mv "$conf_dir/slurm.conf.new" "$conf_dir/slurm.conf"
    # daemons already running read the new file
    if pgrep -x slurmctld >/dev/null; then scontrol reconfigure; fi
  fi
}

start_munge() {
  if pgrep -x munged >/dev/null; then return; fi
  mkdir -p /etc/munge /var/lib/munge /var/log/munge /run/munge
  if [ ! -s /etc/munge/munge.key ]; then
    dd if=/dev/urandom of=/etc/munge/munge.key bs=1024 count=1 status=none
  fi
  chown -R munge:munge /etc/munge /var/lib/munge /var/log/munge /run/munge
  chmod 0700 /etc/munge /var/lib/munge /var/log/munge
  chmod 0755 /run/munge
  chmod 0400 /etc/munge/munge.key
  # munged refuses to run as root; it runs as the package's own user.
  su -s /bin/sh munge -c /usr/sbin/munged
}

wait_for_node() {
  local deadline=$((SECONDS + 30))
  until sinfo -h -o '%T' 2>/dev/null | grep -qE '^(idle|mixed|allocated)'; do
    if [ $SECONDS -ge $deadline ]; then
      echo "slurm-local: the node did not come up; see $log_dir" >&2
      sinfo >&2 || true
      exit 1
    fi
    sleep 0.5
  done
}

start() {
  install_packages
  write_config
  start_munge
  pgrep -x slurmctld >/dev/null || slurmctld
  pgrep -x slurmd >/dev/null || slurmd
  wait_for_node
  sinfo
}

daemons_running() {
  pgrep -x slurmd >/dev/null || pgrep -x slurmctld >/dev/null || pgrep -x munged >/dev/null
}

# The daemon of a pid file, else the one of that name.
signal_daemon() {
  local signal=$1 name=$2 pid_file=$3
  if [ -s "$pid_file" ] && kill -0 "$(cat "$pid_file")" 2>/dev/null; then
    kill "-$signal" "$(cat "$pid_file")" 2>/dev/null || true
  else
    pkill "-$signal" -x "$name" 2>/dev/null || true
  fi
}

stop() {
  signal_daemon TERM slurmd "$run_dir/slurmd.pid"
  signal_daemon TERM slurmctld "$run_dir/slurmctld.pid"
  signal_daemon TERM munged /run/munge/munged.pid
  # pkill only signals; a start right after must not find the old daemons still exiting.
  local deadline=$((SECONDS + 20))
  while daemons_running; do
    [ $SECONDS -lt $deadline ] || { pkill -9 -x slurmd; pkill -9 -x slurmctld; pkill -9 -x munged; break; }
    sleep 0.2
  done
  # slurmctld cannot delete its own pid file once it has dropped to its run folder; a stale one breaks a later start.
  rm -f "$run_dir/slurmctld.pid" "$run_dir/slurmd.pid"
}

case "${1:-}" in
  start) start ;;
  stop) stop ;;
  status) pgrep -x slurmctld >/dev/null && sinfo ;;
  *) echo "usage: $0 start|stop|status" >&2; exit 2 ;;
esac
