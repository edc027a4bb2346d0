#!/usr/bin/env bash
# Starts every scene headless for 10 s on each of N damaged data folders, with random input
# (--idle: none). Prints "N saves, C crashes, H hangs" and the command that repeats the first
# failing case; exits 1 when C or H is not 0.
# usage: tools/damaged-saves.sh N [--seed N] [--seconds S] [--jobs J] [--idle]
exec "$(dirname "$0")/Robustness/run.sh" damaged-saves "$@"
