#!/bin/sh
# The 300-level preload, cold: the first call in a fresh process, five fresh processes, each figure printed
# and the median last. The warm figure comes from the benchmark: dotnet run -c Release --project bench/BubbleRescue.Bench -- --filter '*PreloadBench*'
set -e
cd "$(dirname "$0")/.."
dotnet build -c Release bench/BubbleRescue.Bench -v q -nologo >/dev/null
dll=bench/BubbleRescue.Bench/bin/Release/net10.0/BubbleRescue.Bench.dll
for i in 1 2 3 4 5; do dotnet "$dll" preload-cold; done | tee /dev/stderr | awk '{print $(NF-1)}' | sort -n | sed -n 3p | sed 's/^/median cold preload: /; s/$/ ms/'
