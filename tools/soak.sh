#!/usr/bin/env bash
# Headless city driving (with its traffic when there is any) for MINUTES of wall time, with a
# switch through the loading screen every few seconds. Samples the live objects and components,
# physics bodies, managed heap and resident memory once a minute and prints their slopes; fails
# (exit 1) when one climbs past its bound, or on an exception, an error in the log or a hang.
# usage: tools/soak.sh MINUTES [--seed N]
exec "$(dirname "$0")/Robustness/run.sh" soak "$@"
