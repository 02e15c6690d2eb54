#!/bin/sh
# Starts OneThumb from wherever it was unpacked or installed (a link to this script works too).
# The game never writes beside itself: saves and logs go to the player's data directory.
here=$(dirname "$(readlink -f "$0")")
exec "$here/OneThumb" "$@"
