#!/usr/bin/env bash
# Plays a session that buys, tunes, drives and saves, kills the game (SIGKILL) at a random
# moment RUNS times, and checks each save opens and holds every commit the game logged as
# written. Prints "RUNS runs, N unreadable, M keys lost"; exits 1 when N or M is not 0.
# usage: tools/durability.sh RUNS [--seed N]
exec "$(dirname "$0")/Robustness/run.sh" durability "$@"
