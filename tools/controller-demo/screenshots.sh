#!/bin/sh
# Rebuilds docs/controller-*.png: each script of this folder played in the controller demo with its rays drawn.
set -e
cd "$(dirname "$0")/../.."
shot() { # name frames
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Hopscape.Desktop -- \
        --data-dir "${TMPDIR:-/tmp}/hopscape-shots" --controller-demo --debug --script "tools/controller-demo/$1.txt" --frames "$2" --screenshot "docs/controller-$1.png"
}
dotnet build src/Hopscape.Desktop -v q
shot walk 40
shot slope 186
shot oneway 90
shot ride 400
