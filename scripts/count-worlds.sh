#!/usr/bin/env bash
# Counts the places in src/ where the shape of the level set is written into code instead of read
# from the worlds table (content/levels/mundos.tsv): a world boundary (levels 30/60/90, first levels
# 31/61/91, a stride of 30 levels a world), the number of worlds (4: a loop or a switch over four,
# four map scenes, art slots per world) or the level count (100, 101). Comments are left out, and so
# are the save file's own array length (SavedData.LargoPorNivel: the file format keeps 100 entries)
# and the leaderboard identifiers of the online service (names, one per shipped level).
# Prints each place, then the total.   Usage: scripts/count-worlds.sh [-q]   (-q: the total only)
set -euo pipefail
cd "$(dirname "$0")/.."

find src -name '*.cs' -print0 | sort -z | xargs -0 perl -ne '
  BEGIN { $q = shift @ARGV eq "-q" }
  my $l = $_; $l =~ s{//.*$}{};
  next if $l =~ /^\s*$/ || $l =~ /LargoPorNivel\s*=\s*100\b/ || $l =~ /leaderboard_level_\d/;
  my $scope = $l =~ /nivel|mundo|level|world|\bm\b|\bn\b/i;
  my $hit =
      ($scope && $l =~ /(?:<=?|>=?|==|\bis|\bor)\s*(?:30|60|90)\b/)             # a boundary compared
   || ($scope && $l =~ /[%*\/]\s*30\b/)                                         # 30 levels a world
   || $l =~ /\(\s*(?:1|31|61|91)\s*,\s*(?:30|60|90|100)\s*\)/                   # a range of a world
   || ($l =~ /mundo\s*(?:==|<=?|>=?|!=)\s*[2-5]\b/i)                             # a world number compared
   || $l =~ /(?:<=?)\s*[45]\s*;\s*(?:mundo|k)\+\+/ && $l =~ /mundo|Arte\.Fondo/i  # a loop over the worlds
   || $l =~ /Niveles[1-4]\b.*Niveles[1-4]\b|=>\s*Niveles[1-4]\b|"Niveles [1-4]"/ # the four map scenes
   || $l =~ /(?:fondos|islas|botonesNivel)\w*\s*=\s*new Sprite\?\[\d+\]/        # art slots per world
   || $l =~ /Clamp\(mundo,\s*0,\s*4\)/                                          # a clamp to four worlds
   || ($scope && $l =~ /(?<![.\d])10[01](?![\d_.])/ && $l !~ /\*\s*100\b|\b100\s*\*|limit 1-100/) # the level count
   || $l =~ /(?:NumeroDeNiveles|UltimoNivel)\s*=\s*\d/;
  if ($hit) { $n++; print "$ARGV:$.: $_" unless $q }
  close ARGV if eof;
  END { print +($n // 0), " places\n" }
' -- "${1:-}"
