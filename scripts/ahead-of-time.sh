#!/usr/bin/env bash
# Compiles every assembly in a program's folder to machine code, so that the program starts without waiting for the
# JIT. What it compiled is kept in a cache folder by the assembly's own bytes: a later build compiles only what changed.
# An assembly that cannot be compiled stays as it is and runs on the JIT.
set -euo pipefail
compiler=$1 framework=$2 folder=$3 cache=$4 platform=$5
mkdir -p "$cache/il" "$cache/native"

compile() {
  local assembly=$1 name
  name=$(basename "$assembly")
  if cmp -s "$assembly" "$cache/native/$name"; then
    return
  fi
  if ! cmp -s "$assembly" "$cache/il/$name"; then
    cp "$assembly" "$cache/il/$name.part" && mv "$cache/il/$name.part" "$cache/il/$name"
    if ! "$compiler" -r "$framework/*.dll" -r "$folder/*.dll" \
      --targetos "${platform%-*}" --targetarch "${platform#*-}" -O \
      "$cache/il/$name" -o "$cache/native/$name.part" >"$cache/native/$name.log" 2>&1; then
      cp "$cache/il/$name" "$cache/native/$name.part"
    fi
    mv "$cache/native/$name.part" "$cache/native/$name"
  fi
  # Renamed into place, so that a compiler reading its references beside it never sees half a file.
  cp "$cache/native/$name" "$assembly.part" && mv "$assembly.part" "$assembly"
}
export -f compile
export compiler framework folder cache platform
find "$folder" -maxdepth 1 -name '*.dll' -print0 | xargs -0 -r -P "$(nproc)" -I{} bash -c 'compile "$1"' _ {}
