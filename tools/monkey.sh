#!/usr/bin/env bash
# Random clicks, drags and keys on SCENE's live widgets for MINUTES of wall time, headless.
# Fails (exit 1) on an exception, an error in the log, a hang, or a wallet that changes by
# anything but the charges and payments the game logs, or is charged for nothing.
# usage: tools/monkey.sh SCENE MINUTES [--seed N]
exec "$(dirname "$0")/Robustness/run.sh" monkey "$@"
