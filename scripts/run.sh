#!/usr/bin/env bash
# Runs the game as it ships: published for this machine into publish/run (native code on Linux, see README "Ship"),
# then started with the arguments given here. A publish with nothing new to compile takes about ten seconds.
# Without a C compiler (clang or gcc) to link the native program, it runs the JIT build instead.
set -euo pipefail
cd "$(dirname "$0")/.."

case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64) rid=linux-arm64 ;;
  *) rid= ;;
esac

if [ -z "$rid" ] || ! { command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1; }; then
  echo "No native build here (it needs Linux and clang or gcc: sudo apt-get install -y gcc); running the JIT build." >&2
  exec dotnet run --project src/Desktop -c Release -- "$@"
fi

echo "Publishing the game for $rid into publish/run (native code; the first time takes a minute or two)..." >&2
dotnet publish src/Desktop -c Release -r "$rid" --self-contained -o publish/run --nologo -v quiet -clp:ErrorsOnly >&2
exec publish/run/Zembrit "$@"
